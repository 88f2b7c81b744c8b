namespace Salient.Tests;

/// <summary>Test classes that change what the whole process shares (the table of unit kinds, the screen
/// size, the audio volume, the replay viewer's state), kept apart from every other test even when test
/// classes run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "runs alone";
}
