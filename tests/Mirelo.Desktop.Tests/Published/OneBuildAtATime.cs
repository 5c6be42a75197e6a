namespace Mirelo.Desktop.Tests.Published;

/// <summary>
/// The published builds are played one after another and apart from the other tests: a build under Wine draws in
/// software on the processor, and a minute of play is judged by what arrives while it runs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneBuildAtATime
{
    /// <summary>The collection's name.</summary>
    public const string Name = "One published build at a time";
}
