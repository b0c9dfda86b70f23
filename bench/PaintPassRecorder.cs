using System.Numerics;
using Tavro.Platform.Rendering;

namespace Tavro.Bench;

/// <summary>One step of a paint pass as the game ran it: the command, its material's values then, and where its renderer stood.</summary>
internal sealed class RecordedPaintStep
{
    public RenderCommand Command { get; set; }

    public string? ShaderName { get; set; }

    public List<KeyValuePair<int, MaterialProperty>> Properties { get; } = new(16);

    public Matrix4x4 Placement { get; set; }
}

/// <summary>
/// Sits in front of the game's GPU backend and keeps a copy of every paint step the game's last frame ran, so
/// the bare reference can draw the same splats into targets of its own. The game's materials are reused from
/// splash to splash, so each step keeps its material's values as they were; the steps are pooled and
/// recording allocates nothing once the pool has grown to a frame's worth.
/// </summary>
internal sealed class PaintPassRecorder(IRenderBackend game) : IRenderBackend
{
    private readonly List<RecordedPaintStep> _pool = [.. Enumerable.Range(0, 64).Select(_ => new RecordedPaintStep())];
    private int _count;

    /// <summary>The steps of the last frame, in the order the game ran them.</summary>
    public int Count => _count;

    public RecordedPaintStep this[int index] => _pool[index];

    /// <summary>Forgets the last frame's steps; called as a new game frame begins.</summary>
    public void BeginFrame() => _count = 0;

    public void Execute(CommandBuffer buffer)
    {
        var commands = buffer.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            if (_count == _pool.Count)
            {
                _pool.Add(new RecordedPaintStep());
            }

            var step = _pool[_count++];
            var command = commands[i];
            step.Command = command;
            step.ShaderName = command.Material?.ShaderName;
            step.Properties.Clear();
            command.Material?.GetProperties(step.Properties);
            step.Placement = command.Renderer?.Transform.LocalToWorld ?? Matrix4x4.Identity;
        }

        game.Execute(buffer);
    }

    // The game readies its paint storage through the backend, as it does without the recorder in front.
    public void Prepare(Texture texture) => game.Prepare(texture);
}
