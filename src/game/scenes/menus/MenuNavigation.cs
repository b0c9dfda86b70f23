using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The menus' buttons load scenes through a <see cref="LoadScenes"/> that is switched off: its bound calls
/// still run, but its start-up step never records a menu as the level last played (the level-select page
/// list opens on the page of that level).
/// </summary>
internal static class MenuNavigation
{
    public static LoadScenes Add(SceneObject holder)
    {
        var scenes = holder.AddComponent<LoadScenes>();
        scenes.IsEnabled = false;
        return scenes;
    }

    /// <summary>A call that loads the scene of this name.</summary>
    public static BoundCall To(LoadScenes scenes, string scene) =>
        new(scenes, nameof(LoadScenes.LoadSceneWithName), scene);
}
