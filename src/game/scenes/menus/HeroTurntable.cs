using System.Numerics;
using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes.Templates;

namespace Tavro.Scenes.Menus;

/// <summary>
/// A hero model that the menus show turning by itself: a spinner (<see cref="Rotate_self"/>, which stands its
/// object 90 degrees about x) holding the model tipped back upright, so the model turns about the world's up
/// axis. With <c>draggable</c> the model also turns under a sideways drag, on top of the spin.
/// </summary>
internal static class HeroTurntable
{
    /// <summary>Undoes the spinner's stand so the model is upright, and starts it facing the camera (-z).</summary>
    private static readonly Quaternion Upright =
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public static SceneObject Build(Game game, SceneObject parent, string name, bool small, Vector3 position, bool draggable)
    {
        var spinner = game.CreateObject(name, parent);
        spinner.Transform.LocalPosition = position;
        spinner.AddComponent<Rotate_self>();
        var holder = game.CreateObject(name + " Model", spinner);
        holder.Transform.LocalRotation = Upright;
        if (draggable)
        {
            holder.AddComponent<CharacterRotation>();
        }

        HeroModel.Display(game, holder, small);
        return spinner;
    }
}
