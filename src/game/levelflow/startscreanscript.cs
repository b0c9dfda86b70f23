using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>A first scene that only hands over to the main menu, at once.</summary>
public sealed class startscreanscript : Behaviour
{
    protected override void OnFirstFrame() => Game.Scenes.Load(SceneNames.MainMenuIndex);

    protected override void OnFrame() => Game.Scenes.Load(SceneNames.MainMenuIndex);
}
