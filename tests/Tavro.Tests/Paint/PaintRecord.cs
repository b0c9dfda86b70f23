using System.Numerics;
using Tavro.Paint;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Paint;

/// <summary>One splash as the recording backend saw it: its passes and what the paint material held.</summary>
internal sealed record PaintRecord(int FirstCommand, RenderCommand[] Passes, Material PaintState, Material ExtendState)
{
    /// <summary>The commands of one splash: scissor, paint pass, copy pass, extension pass.</summary>
    public const int PassCount = 7;

    public TexelRect Region => Passes[0].Region!.Value;

    public MeshRenderer Renderer => Passes[2].Renderer!;

    public Vector3 Position
    {
        get
        {
            var p = PaintState.GetVector("_PainterPosition");
            return new Vector3(p.X, p.Y, p.Z);
        }
    }

    public Colour Colour => PaintState.GetColour("_PainterColor");

    public float Radius => PaintState.GetFloat("_Radius");

    public static RecordingRenderBackend Recorder(Game game) => (RecordingRenderBackend)RenderWorld.Of(game).Backend;

    /// <summary>Every splash recorded so far, in order.</summary>
    public static List<PaintRecord> All(Game game)
    {
        var recorder = Recorder(game);
        var executed = recorder.Executed;
        var splashes = new List<PaintRecord>();
        for (var i = 0; i + PassCount <= executed.Count; i++)
        {
            if (executed[i].Kind == RenderCommandKind.SetScissor && executed[i + 2].Kind == RenderCommandKind.DrawRenderer
                && recorder.MaterialStateAt(i + 2) is { } paint && paint.GetFloat("_PrepareUV") == 0f)
            {
                splashes.Add(new PaintRecord(i, [.. executed.Skip(i).Take(PassCount)], paint, recorder.MaterialStateAt(i + 6)!));
            }
        }

        return splashes;
    }

    /// <summary>The texture coordinates of the mesh at a world point on it (the triangle it lies over, interpolated).</summary>
    public static Vector2 UvAt(MeshRenderer renderer, Vector3 world)
    {
        var mesh = renderer.Mesh!;
        var local = renderer.Transform.InverseTransformPoint(world);
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var p = local - normal * Vector3.Dot(local - a, normal);
            var total = Vector3.Dot(Vector3.Cross(b - a, c - a), normal);
            var wa = Vector3.Dot(Vector3.Cross(c - b, p - b), normal) / total;
            var wb = Vector3.Dot(Vector3.Cross(a - c, p - c), normal) / total;
            var wc = 1f - wa - wb;
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f)
            {
                return uvs[indices[i]] * wa + uvs[indices[i + 1]] * wb + uvs[indices[i + 2]] * wc;
            }
        }

        throw new Xunit.Sdk.XunitException($"{world} is not over {renderer.Object.Name}.");
    }

    /// <summary>Whether a splash's region holds the texel under a texture coordinate.</summary>
    public bool RegionHolds(Vector2 uv)
    {
        var x = (int)(uv.X * Paintable.TEXTURE_SIZE);
        var y = (int)(uv.Y * Paintable.TEXTURE_SIZE);
        var r = Region;
        return x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
    }
}
