using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Scenes;

namespace Mirelo.Desktop.Commands;

/// <summary>What a command gets: the command line, the data folder (empty for <see cref="CommandNeeds.Nothing"/>) and the scene asked for.</summary>
public sealed record CommandRun(DesktopOptions Options, string DataDirectory, Action<SceneContext> Scene);
