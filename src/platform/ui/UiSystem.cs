using Tavro.Platform.Hosting;
using Tavro.Platform.Input;

namespace Tavro.Platform.Ui;

/// <summary>Canvases of the running game and pointer routing to widgets.</summary>
public sealed class UiSystem
{
    private readonly Game _game;

    internal UiSystem(Game game) => _game = game;

    internal void DispatchPointer(InputState input) => _ = (_game, input);

    internal void SceneUnloaded()
    {
    }
}
