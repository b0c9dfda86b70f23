using System.Globalization;
using System.Text;
using Tavro.Platform.Stores;

namespace Tavro.Platform.Hosting;

/// <summary>
/// A fingerprint of a running game's state: every object's name, tag, active flag, placement and local
/// variables in creation order, the global variables, and the frame count. Two runs with the same seed and input give the same fingerprint.
/// </summary>
public static class StateHash
{
    public static string Of(Game game)
    {
        var text = new StringBuilder();
        text.Append(game.Time.FrameCount).Append('|').Append(game.Scenes.ActiveScene.Name).Append('\n');
        game.Globals.AppendState(text);
        text.Append('\n');
        foreach (var o in game.Registry.All)
        {
            if (o.IsDestroyed)
            {
                continue;
            }

            var t = o.Transform;
            text.Append(o.Name).Append('|').Append(o.Tag).Append('|').Append(o.ActiveSelf ? '1' : '0').Append('|')
                .Append(Vector(t.Position)).Append('|').Append(Vector(t.EulerAngles)).Append('|');
            o.GetComponent<LocalVariables>()?.Variables.AppendState(text);
            text.Append('\n');
        }

        return Convert.ToHexString(SHA(text.ToString()));
    }

    private static string Vector(System.Numerics.Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R},{v.Z:R}");

    private static byte[] SHA(string text) => System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(text));
}
