namespace Tavro.Platform.Rendering;

/// <summary>Carries out the commands of a command buffer, in recorded order, before returning.</summary>
public interface IRenderBackend
{
    void Execute(CommandBuffer buffer);
}
