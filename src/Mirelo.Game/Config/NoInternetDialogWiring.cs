using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Config;

/// <summary>What the connection watch's builder hands the <see cref="NoInternetDialog"/> once.</summary>
/// <param name="Root">The pop-up, shown while the dialog is up.</param>
/// <param name="Message">The message.</param>
public sealed record NoInternetDialogWiring(GameObject Root, Label Message);
