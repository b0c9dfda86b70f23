namespace Tavro.Platform.Rendering;

/// <summary>Carries out the commands of a command buffer, in recorded order, before returning.</summary>
public interface IRenderBackend
{
    void Execute(CommandBuffer buffer);

    /// <summary>
    /// Makes room for a texture's device storage ahead of its first use, while a level loads, so the first
    /// pass that uses it in the middle of play adds nothing to the heap; a backend without storage has nothing to do.
    /// </summary>
    void Prepare(Texture texture)
    {
    }
}
