using Mirelo.Engine.UI;

namespace Mirelo.Game.Presentation;

/// <summary>What the network error notice's builder hands the <see cref="NetworkErrorPopup"/> once.</summary>
/// <param name="Background">The plate behind the message.</param>
/// <param name="Message">The message.</param>
public sealed record NetworkErrorPopupWiring(UiImage Background, Label Message);
