using Mirelo.Engine.Core;

namespace Mirelo.Game.Presentation;

/// <summary>Builds the watcher that says, through the toast, that a page could not be opened.</summary>
public static class OpenFailureToastBuilder
{
    /// <summary>Builds it in <paramref name="layer"/> (the pop-up layer).</summary>
    public static OpenFailureToast Build(Transform layer)
    {
        var holder = new GameObject("OpenFailureToast", layer);
        return holder.AddComponent<OpenFailureToast>();
    }
}
