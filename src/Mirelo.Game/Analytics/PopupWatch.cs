using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Analytics;

/// <summary>
/// Notes every pop-up that opens (a child of the pop-up layer turning active) as a pacing record, whichever code
/// opened it. It looks after the frame's routines, which open most pop-ups; the pop-ups that are up when the scene
/// starts (and close themselves at once when they have nothing to say) are taken as they are.
/// </summary>
public sealed class PopupWatch : Component, ILateUpdatable
{
    private readonly List<GameObject> open = new();
    private bool looked;

    /// <summary>Pop-ups opened since the scene started.</summary>
    public long Opened { get; private set; }

    /// <summary>The layer whose children are the pop-ups.</summary>
    public Transform? Layer { get; set; }

    /// <inheritdoc />
    public void LateUpdate()
    {
        if (Layer is null)
        {
            return;
        }

        var children = Layer.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            bool active = go.ActiveSelf;
            bool known = open.Contains(go);
            if (active && !known)
            {
                open.Add(go);
                if (looked)
                {
                    Opened++;
                    PacingNotes.Note(PacingNotes.PopupOpened, ParamsWriter.Start().Text("popup", go.Name).End());
                }
            }
            else if (!active && known)
            {
                open.Remove(go);
            }
        }

        looked = true;
    }
}
