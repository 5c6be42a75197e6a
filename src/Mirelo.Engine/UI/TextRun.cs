using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.UI;

/// <summary>A piece of label text in one colour; a null colour means the label's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color);
