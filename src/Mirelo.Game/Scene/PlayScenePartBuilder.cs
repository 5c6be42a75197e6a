namespace Mirelo.Game.Scene;

/// <summary>
/// One further part of the play scene: a name that <see cref="PlaySceneOptions.Without"/> can leave out, and the
/// builder that adds the part's objects and hands the part to the controller.
/// </summary>
public sealed record PlayScenePartBuilder(string Name, Action<PlaySceneParts> Build);
