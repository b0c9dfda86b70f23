using System.Numerics;
using Tavro.Platform.Input;

namespace Tavro.Platform.Replays;

/// <summary>The bytes of one recorded frame: its time, whether the game got input, and that input.</summary>
internal static class FrameCodec
{
    private const byte HasInput = 1;
    private const byte PointerHeld = 2;
    private const byte FireHeld = 4;
    private const byte Gamepad = 8;

    public static void Write(BinaryWriter w, float seconds, InputFrame? input)
    {
        w.Write(seconds);
        if (input is null)
        {
            w.Write((byte)0);
            return;
        }

        var flags = (byte)(HasInput | (input.PointerHeld ? PointerHeld : 0) | (input.FireHeld ? FireHeld : 0)
            | (input.GamepadConnected ? Gamepad : 0));
        w.Write(flags);
        Write(w, input.ScreenSize);
        Write(w, input.PointerPosition);
        Write(w, input.Move);
        w.Write((byte)Math.Min(input.Touches.Count, byte.MaxValue));
        for (var i = 0; i < input.Touches.Count && i < byte.MaxValue; i++)
        {
            var t = input.Touches[i];
            w.Write(t.Id);
            w.Write((byte)t.Phase);
            Write(w, t.Position);
            Write(w, t.DeltaPosition);
        }

        WriteKeys(w, input.KeysDown);
        WriteKeys(w, input.KeysHeld);
    }

    /// <summary>Reads a frame into <paramref name="into"/>; false when the game got no input in it.</summary>
    public static bool Read(BinaryReader r, out float seconds, InputFrame into)
    {
        seconds = r.ReadSingle();
        var flags = r.ReadByte();
        if ((flags & HasInput) == 0)
        {
            return false;
        }

        into.Clear();
        into.PointerHeld = (flags & PointerHeld) != 0;
        into.FireHeld = (flags & FireHeld) != 0;
        into.GamepadConnected = (flags & Gamepad) != 0;
        into.ScreenSize = ReadVector(r);
        into.PointerPosition = ReadVector(r);
        into.Move = ReadVector(r);
        var touches = r.ReadByte();
        for (var i = 0; i < touches; i++)
        {
            var id = r.ReadInt32();
            var phase = (TouchPhase)r.ReadByte();
            into.Touches.Add(new Touch(id, phase, ReadVector(r), ReadVector(r)));
        }

        ReadKeys(r, into.KeysDown);
        ReadKeys(r, into.KeysHeld);
        return true;
    }

    private static void WriteKeys(BinaryWriter w, HashSet<KeyCode> keys)
    {
        w.Write((byte)Math.Min(keys.Count, byte.MaxValue));
        var written = 0;
        foreach (var key in keys)
        {
            if (written++ == byte.MaxValue)
            {
                break;
            }

            w.Write((short)key);
        }
    }

    private static void ReadKeys(BinaryReader r, HashSet<KeyCode> keys)
    {
        var count = r.ReadByte();
        for (var i = 0; i < count; i++)
        {
            keys.Add((KeyCode)r.ReadInt16());
        }
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
