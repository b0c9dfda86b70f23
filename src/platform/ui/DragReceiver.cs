using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>A component that takes drags, kept with its receiver side so a drag each frame tests no types.</summary>
internal readonly record struct DragReceiver(Component Part, IDragReceiver Receiver);
