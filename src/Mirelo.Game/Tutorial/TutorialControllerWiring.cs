namespace Mirelo.Game.Tutorial;

/// <summary>What the tutorials' builder hands the <see cref="TutorialController"/> once: its three pointers.</summary>
/// <param name="TapHere">The pointer at the shape to tap.</param>
/// <param name="BuyThis">The pointer at the buy button.</param>
/// <param name="TapCollect">The pointer at the collect button.</param>
public sealed record TutorialControllerWiring(TutorialPointer TapHere, TutorialPointer BuyThis, TutorialPointer TapCollect);
