namespace Tavro.Platform.Core;

/// <summary>A loaded scene: the objects a build-list entry created, with the entry's name and build index.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene of persistent objects.</summary>
    public int BuildIndex { get; }

    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>One entry of the build list: a scene's name and the code that fills it.</summary>
public sealed record SceneEntry(string Name, Action<Hosting.Game> Build);
