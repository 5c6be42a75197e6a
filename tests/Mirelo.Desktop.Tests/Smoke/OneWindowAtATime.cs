namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// The tests that open the game's window on the test display. They run one after another, apart from the rest:
/// the windows open at the same place, so real X input sent to one of them while another is up can land in the
/// other one.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneWindowAtATime
{
    /// <summary>The collection's name.</summary>
    public const string Name = "One window at a time";
}
