using Raylib_cs;
using Tavro.Platform.Rendering;
using EngineTexture = Tavro.Platform.Rendering.Texture;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// GPU copies of the engine's textures, kept in each texture's device storage: pixel textures are uploaded
/// and refreshed when their version changes; render textures get a framebuffer while created.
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
    /// A render texture's GPU texture once something was drawn into it, without making it: a target nothing
    /// was drawn into yet holds nothing (it may have been made ahead while the level loaded), and making one in
    /// the middle of a frame would only cost time.
    /// </summary>
    public static Texture2D? Existing(RenderTexture texture) =>
        texture.IsCreated && texture.DeviceStorage is RenderTargetStorage { DrawnInto: true } storage ? storage.Target.Texture : null;

    /// <summary>The framebuffer of a created render texture to draw into, which from now on holds something; none while it is released.</summary>
    public static RenderTexture2D? DrawInto(RenderTexture texture)
    {
        if (Target(texture) is not { } framebuffer)
        {
            return null;
        }

        ((RenderTargetStorage)texture.DeviceStorage!).DrawnInto = true;
        return framebuffer;
    }

    /// <summary>The framebuffer of a created render texture; none while it is released.</summary>
    public static RenderTexture2D? Target(RenderTexture texture)
    {
        if (!texture.IsCreated)
        {
            return null;
        }

        if (texture.DeviceStorage is not RenderTargetStorage storage)
        {
            texture.DeviceStorage?.Dispose();
            storage = new RenderTargetStorage(texture);
            texture.DeviceStorage = storage;
        }

        return storage.Target;
    }

    private static void ApplyFilter(Texture2D gpu, EngineTexture texture) =>
        Raylib.SetTextureFilter(gpu, texture.Filter == Platform.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);

    private sealed unsafe class RenderTargetStorage : IDisposable
    {
        public RenderTargetStorage(RenderTexture texture)
        {
            Target = ColourOnly(texture.Width, texture.Height);
            ApplyFilter(Target.Texture, texture);
        }

        public RenderTexture2D Target { get; }

        /// <summary>False while the target holds only the clear it was made with (made ahead, while a level loads).</summary>
        public bool DrawnInto { get; set; }

        public void Dispose() => Raylib.UnloadRenderTexture(Target);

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
