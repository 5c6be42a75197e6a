using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Tutorial;

/// <summary>What a tutorial pointer's builder hands the <see cref="TutorialPointer"/> once: its picture.</summary>
/// <param name="Visual">The glove and bubble, a child of the pointer.</param>
/// <param name="Bubble">The speech bubble, a child of the picture.</param>
/// <param name="Glove">The glove's picture.</param>
/// <param name="GloveUp">The glove pointing up.</param>
/// <param name="GloveDown">The glove pointing down.</param>
/// <param name="GloveRight">The glove pointing right.</param>
public sealed record TutorialPointerWiring(GameObject Visual, UiRect Bubble, UiImage Glove, Sprite GloveUp, Sprite GloveDown, Sprite GloveRight);
