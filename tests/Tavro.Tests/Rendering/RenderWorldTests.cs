/*
 * Covers what the renderer sees of a game: the list of renderers to draw, the sky settings of the
 * current scene, the commands of a CommandBuffer and the life of a render texture. RenderWorld.Of
 * and RenderSettings.Of give the state that belongs to a game, and a HeadlessHost step moves that
 * game on by a frame. A recording backend stands where a graphics device would, so the commands
 * can be compared as values.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Only_running_renderers_are_listed_for_drawing()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var world = RenderWorld.Of(game);
        var kept = Renderer(game, "kept");
        var switchedOff = Renderer(game, "switched off");
        var destroyed = Renderer(game, "destroyed");

        switchedOff.Object.SetActive(false);
        destroyed.Object.Destroy();
        host.Step();

        Assert.Equal([kept], world.Renderers);
        switchedOff.Object.SetActive(true);
        // No step runs after the object is switched on again, so the list has to show the change
        // without waiting for a frame.
        Assert.Equal(2, world.Renderers.Count);
        Assert.Contains(switchedOff, world.Renderers);
    }

    [Fact]
    public void Each_scene_starts_from_the_default_sky_and_light()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var sunset = RenderSettings.CreateSkyMaterial(new Colour(0.9f, 0.4f, 0.2f), new Colour(1f, 0.8f, 0.5f));
        game.Scenes.Add("Sunset", g => RenderSettings.Of(g).SkyMaterial = sunset);
        game.Scenes.Add("Plain", _ => { });
        // The defaults come from settings tied to no game, so nothing a scene did can have
        // coloured them.
        var defaults = new RenderSettings().ResolveSky();

        game.Scenes.LoadNow("Sunset");
        // The sunset sky has to be resolved here, before the next scene replaces the settings it
        // came from.
        var sky = RenderSettings.Of(game).ResolveSky();
        game.Scenes.Load("Plain");
        host.Step();

        Assert.Equal((new Colour(0.9f, 0.4f, 0.2f), new Colour(1f, 0.8f, 0.5f)), sky);
        Assert.Null(RenderSettings.Of(game).SkyMaterial);
        Assert.Equal(defaults, RenderSettings.Of(game).ResolveSky());
    }

    [Fact]
    public void A_command_buffer_runs_its_steps_in_order_once_and_is_then_empty()
    {
        var game = new Game();
        var backend = new RecordingRenderBackend();
        RenderWorld.Of(game).Backend = backend;
        var wall = Renderer(game, "wall");
        var paint = new Material("Paint");
        var extend = new Material("Extend");
        var mask = new RenderTexture(64, 64);
        var support = new RenderTexture(64, 64);
        var buffer = new CommandBuffer(game, "Paint");

        buffer.SetRenderTarget(mask);
        buffer.DrawRenderer(wall, paint);
        buffer.SetRenderTarget(support);
        buffer.CopyTexture(mask, support, extend);
        buffer.Execute();
        // The second run finds an empty buffer: the backend counts two executions, but the four
        // commands appear once in its record.
        buffer.Execute();

        Assert.Empty(buffer.Commands);
        Assert.Equal(2, backend.ExecutionCount);
        Assert.Equal(
            [
                new RenderCommand(RenderCommandKind.SetRenderTarget, Target: mask),
                new RenderCommand(RenderCommandKind.DrawRenderer, Renderer: wall, Material: paint),
                new RenderCommand(RenderCommandKind.SetRenderTarget, Target: support),
                new RenderCommand(RenderCommandKind.CopyTexture, Target: support, Material: extend, Source: mask),
            ],
            backend.Executed);
    }

    [Fact]
    public void Releasing_a_render_texture_frees_what_the_backend_kept_for_it()
    {
        var texture = new RenderTexture(1024, 1024);
        var storage = new Storage();
        texture.Create();
        texture.DeviceStorage = storage;

        texture.Release();
        // Creating again after the release must give a texture without the old device storage.
        // Generation reads 2 after these two creations, which lets a holder of the earlier one
        // notice the change.
        texture.Create();

        Assert.True(storage.Disposed);
        Assert.Null(texture.DeviceStorage);
        Assert.True(texture.IsCreated);
        Assert.Equal(2, texture.Generation);
    }

    private static MeshRenderer Renderer(Game game, string name) =>
        game.CreateObject(name).AddComponent<MeshRenderer>().Show(PrimitiveShape.Cube, new Material());

    /// <summary>
    /// Remembers that it was disposed, so the test can tell that Release disposed the storage and
    /// did not merely drop the reference.
    /// </summary>
    private sealed class Storage : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
