// Raylib keeps process-wide state (one window, one GL context, the image loader); these few tests run one
// at a time so no two ever touch it together.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
