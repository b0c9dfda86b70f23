using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Scenes.Templates;

/// <summary>What every hazard that reaches the hero does: one health lost, and at none left the lose panel comes up.</summary>
internal static class HeroHurt
{
    /// <summary>An action list on <paramref name="holder"/>; the level watcher finishes the loss the panel starts.</summary>
    public static ActionList On(SceneObject holder, SceneObject losePanel)
    {
        var health = ActionVariable.Global(GlobalVariableNames.TavroHealth);
        return holder.AddComponent<ActionList>()
            .AddGlobal(GlobalVariableNames.TavroHealth, -1f)
            .IfNumber(health, NumberComparison.LessOrEqual, 0f, then => then.Activate(losePanel));
    }
}
