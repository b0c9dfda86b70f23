using System.Globalization;
using System.Text;

namespace Tavro.Platform.Hosting;

/// <summary>
/// A fingerprint of a running game's state: every object's name, tag, active flag and placement in creation
/// order, and the frame count. Two runs with the same seed and input give the same fingerprint.
/// </summary>
public static class StateHash
{
    public static string Of(Game game)
    {
        var text = new StringBuilder();
        text.Append(game.Time.FrameCount).Append('|').Append(game.Scenes.ActiveScene.Name).Append('\n');
        foreach (var o in game.Registry.All)
        {
            if (o.IsDestroyed)
            {
                continue;
            }

            var t = o.Transform;
            text.Append(o.Name).Append('|').Append(o.Tag).Append('|').Append(o.ActiveSelf ? '1' : '0').Append('|')
                .Append(Vector(t.Position)).Append('|').Append(Vector(t.EulerAngles)).Append('\n');
        }

        return Convert.ToHexString(SHA(text.ToString()));
    }

    private static string Vector(System.Numerics.Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R},{v.Z:R}");

    private static byte[] SHA(string text) => System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(text));
}
