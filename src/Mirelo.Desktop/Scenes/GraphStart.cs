using Mirelo.Platform.Social;

namespace Mirelo.Desktop.Scenes;

/// <summary>
/// How starting the local graph service went: the running service (null when it could not start, with the
/// <paramref name="Error"/>), and why the data folder's "social.json" was not used, if it was not.
/// </summary>
public sealed record GraphStart(GraphService? Service, string? ProfileProblem, Exception? Error);
