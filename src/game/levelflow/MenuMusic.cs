using Tavro.Platform.Core;

namespace Tavro.LevelFlow;

/// <summary>A menu screen's start asks the persistent object for the menu music, as the level select does.</summary>
public sealed class MenuMusic : Behaviour
{
    protected override void OnFirstFrame() => DontDestroy.InstanceIn(Game)?.GetComponent<ChangeClips>()?.changeClip();
}
