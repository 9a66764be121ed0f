// These tests run one at a time: raylib keeps one window and one audio device per process, and many tests start the
// program itself under a display server, which is heavy enough that running them side by side only makes them slower.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
