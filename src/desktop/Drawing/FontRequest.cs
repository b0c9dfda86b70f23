using Raylib_cs;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// A font being found and rasterised on a thread of its own, started before the window opens so the work
/// overlaps the window's start-up; the window's thread takes the font once it needs it.
/// </summary>
internal sealed class FontRequest
{
    private readonly Thread _worker;
    private (string? Path, FontAtlas? Atlas) _prepared;
    private Exception? _failure;

    public FontRequest(Func<(string? Path, FontAtlas? Atlas)> prepare)
    {
        _worker = new Thread(() =>
        {
            try
            {
                _prepared = prepare();
            }
            catch (Exception ex)
            {
                _failure = ex;
            }
        })
        {
            IsBackground = true,
            Name = "Font preparation",
        };
        _worker.Start();
    }

    /// <summary>
    /// Waits for the preparation and measures texts as the finished font will, on any thread, before the window
    /// is open; none when no font could be prepared (then texts take raylib's built-in font, which needs the window).
    /// </summary>
    public ITextMeasure? MeasureAhead()
    {
        _worker.Join();
        return _failure is null && _prepared.Atlas is { } atlas ? new FontTextMeasure(atlas.ForMeasuring()) : null;
    }

    /// <summary>Waits for the preparation and uploads the font; call on the window's thread, once.</summary>
    public Font Take(Log log)
    {
        _worker.Join();
        if (_failure is not null)
        {
            log.Warning($"The font could not be prepared ({_failure.Message}); texts use raylib's built-in font.");
            return Raylib.GetFontDefault();
        }

        return FontLibrary.Finish(log, _prepared.Path, _prepared.Atlas);
    }
}
