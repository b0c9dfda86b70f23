using Raylib_cs;
using Tavro.Platform.Rendering;
using EngineTexture = Tavro.Platform.Rendering.Texture;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// GPU copies of the engine's textures, kept in each texture's device storage: pixel textures are uploaded
/// and refreshed when their version changes; render textures get a framebuffer while created, made when first
/// drawn into or read.
/// </summary>
internal static class GpuTextures
{
    /// <summary>The GPU texture to sample; none when the texture has no pixels on the GPU (a released target).</summary>
    public static Texture2D? Resolve(EngineTexture texture) => texture switch
    {
        PixelTexture pixels => PixelUpload.For(pixels).Texture,
        RenderTexture target => Target(target)?.Texture,
        _ => null,
    };

    /// <summary>
    /// A render texture's GPU texture if it already has one, without making it: a target nothing was drawn
    /// into yet holds nothing, and making one in the middle of a frame would only cost time.
    /// </summary>
    public static Texture2D? Existing(RenderTexture texture) =>
        texture.IsCreated && texture.DeviceStorage is RenderTargetStorage { IsMade: true } storage ? storage.Target.Texture : null;

    /// <summary>
    /// Makes a created render texture's storage ahead, while a level loads, without its framebuffer: the first
    /// pass into it in the middle of play then makes only the framebuffer, not the storage that holds it.
    /// </summary>
    public static void Reserve(EngineTexture texture)
    {
        if (texture is RenderTexture { IsCreated: true } target && target.DeviceStorage is not RenderTargetStorage)
        {
            target.DeviceStorage?.Dispose();
            target.DeviceStorage = new RenderTargetStorage(target);
        }
    }

    /// <summary>
    /// Keeps a pass for a created render texture whose framebuffer is not made yet, to be drawn into it as soon as
    /// it is; false when the framebuffer is already there (or the texture is released) and the pass must run now.
    /// </summary>
    public static bool Hold(RenderTexture texture, HeldIslandsPass pass)
    {
        if (!texture.IsCreated || texture.DeviceStorage is RenderTargetStorage { IsMade: true })
        {
            return false;
        }

        Reserve(texture);
        ((RenderTargetStorage)texture.DeviceStorage!).Held = pass;
        return true;
    }

    /// <summary>The framebuffer of a created render texture, with a pass held for it drawn; none while it is released.</summary>
    public static RenderTexture2D? Target(RenderTexture texture)
    {
        if (!texture.IsCreated)
        {
            return null;
        }

        Reserve(texture);
        return ((RenderTargetStorage)texture.DeviceStorage!).Target;
    }

    private static void ApplyFilter(Texture2D gpu, EngineTexture texture) =>
        Raylib.SetTextureFilter(gpu, texture.Filter == Platform.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);

    private sealed unsafe class RenderTargetStorage(RenderTexture texture) : IDisposable
    {
        private RenderTexture2D? _target;

        /// <summary>True once the framebuffer is made.</summary>
        public bool IsMade => _target is not null;

        /// <summary>A pass waiting for the framebuffer, drawn into it once made; dropped with a release.</summary>
        public HeldIslandsPass? Held { get; set; }

        public RenderTexture2D Target => _target ?? MadeWithHeldPass();

        public void Dispose()
        {
            Held = null;
            if (_target is { } target)
            {
                Raylib.UnloadRenderTexture(target);
                _target = null;
            }
        }

        private RenderTexture2D MadeWithHeldPass()
        {
            var made = Made(texture);
            _target = made;
            var held = Held;
            Held = null;
            held?.RunInto(made);
            return made;
        }

        private static RenderTexture2D Made(RenderTexture texture)
        {
            var target = ColourOnly(texture.Width, texture.Height);
            ApplyFilter(target.Texture, texture);
            return target;
        }

        /// <summary>
        /// A framebuffer of one colour texture, cleared: the target may be read before anything is drawn into
        /// it. The engine's targets hold no depth, and raylib's own render textures bring a depth buffer that
        /// costs as much to make as the colour. The framebuffer bound before is bound again afterwards.
        /// </summary>
        private static RenderTexture2D ColourOnly(int width, int height)
        {
            var colour = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var bound = Rlgl.GetActiveFramebuffer();
            var framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(framebuffer, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.EnableFramebuffer(framebuffer);
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            Rlgl.EnableFramebuffer(bound);
            return new RenderTexture2D { Id = framebuffer, Texture = colour };
        }
    }

    private sealed class PixelUpload : IDisposable
    {
        private readonly byte[] _rgba;
        private int _version;

        private PixelUpload(PixelTexture texture)
        {
            _rgba = new byte[texture.Width * texture.Height * 4];
            Fill(texture);
            var image = Raylib.GenImageColor(texture.Width, texture.Height, Color.White);
            Texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            ApplyFilter(Texture, texture);
            Raylib.UpdateTexture(Texture, _rgba);
            _version = texture.Version;
        }

        public Texture2D Texture { get; }

        public static PixelUpload For(PixelTexture texture)
        {
            if (texture.DeviceStorage is PixelUpload upload)
            {
                if (upload._version != texture.Version)
                {
                    upload.Fill(texture);
                    Raylib.UpdateTexture(upload.Texture, upload._rgba);
                    upload._version = texture.Version;
                }

                return upload;
            }

            texture.DeviceStorage?.Dispose();
            upload = new PixelUpload(texture);
            texture.DeviceStorage = upload;
            return upload;
        }

        public void Dispose() => Raylib.UnloadTexture(Texture);

        /// <summary>Row 0 goes first, so texture coordinate v = 0 is the bottom row as in the engine and in render targets.</summary>
        private void Fill(PixelTexture texture)
        {
            var pixels = texture.Pixels;
            var width = texture.Width;
            for (var y = 0; y < texture.Height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var colour = RaylibConvert.ToColor(pixels[y * width + x]);
                    var at = (y * width + x) * 4;
                    _rgba[at] = colour.R;
                    _rgba[at + 1] = colour.G;
                    _rgba[at + 2] = colour.B;
                    _rgba[at + 3] = colour.A;
                }
            }
        }
    }
}
