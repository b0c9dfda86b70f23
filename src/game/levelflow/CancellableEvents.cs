using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>The pause menu's buttons: resume, retry, menu, quit and close.</summary>
public sealed class CancellableEvents : Behaviour
{
    public void Home() => Game.Quit();

    /// <summary>The close cross resumes like <see cref="Play"/>: closing the menu must bring the controls back.</summary>
    public void NoBUtton() => Play();

    public void Play()
    {
        Close();
        Controls.Show(Game, true);
    }

    public void RePlay()
    {
        Close();
        Game.Scenes.Load(Game.Scenes.ActiveScene.BuildIndex);
    }

    public void Menu()
    {
        Close();
        Game.Scenes.Load(SceneNames.MainMenuIndex);
    }

    private void Close()
    {
        Game.Destroy(Object);
        Game.Time.TimeScale = 1f;
    }
}
