using Tavro.LevelFlow;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.LevelFlow;

/// <summary>
/// A game whose every scene holds a canvas tagged "CANVAS", a persistent object "NotDestroyable" (music source,
/// <see cref="ChangeClips"/> with a menu and a festival clip, <see cref="DontDestroy"/> with its spray sound)
/// and whatever <c>build</c> adds. A bare quit confirmation is registered. It starts in the first scene.
/// </summary>
internal sealed class ShellGame
{
    public static readonly AudioClip MenuClip = new ClipSynth().Tone("menu", 440f, 4f, Waveform.Sine, Envelope.Soft);
    public static readonly AudioClip FestivalClip = new ClipSynth().Tone("festival", 660f, 4f, Waveform.Sine, Envelope.Soft);

    public ShellGame(Action<Game>? build, params string[] scenes)
    {
        Game = new Game();
        Game.Log.AddSink(Log);
        var confirm = Game.CreateTemplate("ConfirmScreen");
        confirm.Tag = Tags.Alert;
        confirm.AddComponent<quit>();
        Game.Templates.Register(ResourcePaths.ConfirmScreen, confirm);
        foreach (var scene in scenes)
        {
            Game.Scenes.Add(scene, g =>
            {
                GlobalVariableNames.Declare(g.Globals);
                var canvas = g.CreateObject("Canvas");
                canvas.Tag = Tags.Canvas;
                canvas.AddComponent<Canvas>();
                Persistent(g);
                build?.Invoke(g);
            });
        }

        Game.Scenes.LoadNow(scenes[0]);
        Host = new HeadlessHost(Game);
        Host.Step();
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public AudioSource Music => DontDestroy.InstanceIn(Game)!.Object.GetComponent<AudioSource>()!;

    public AudioSource Gunfire => DontDestroy.InstanceIn(Game)!.Gunfire!;

    public void Open(string scene)
    {
        Game.Scenes.LoadNow(scene);
        Host.Step();
    }

    private static void Persistent(Game game)
    {
        var root = game.CreateObject(ObjectNames.NotDestroyable);
        var music = root.AddComponent<AudioSource>();
        music.Group = MixerGroup.Music;
        music.Loop = true;
        music.Clip = MenuClip;
        root.AddComponent<ChangeClips>().bgmClips = [MenuClip, FestivalClip];
        var spray = game.CreateObject("Gunfire", root).AddComponent<AudioSource>();
        spray.Loop = true;
        spray.Clip = MenuClip;
        root.AddComponent<DontDestroy>().Gunfire = spray;
    }
}
