using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Scene.UI;

/// <summary>A horizontal bar: a rounded track and a fill image whose fill amount is the value.</summary>
public sealed class ProgressBar : Component
{
    /// <summary>The track behind the fill.</summary>
    public UiImage? Track { get; set; }

    /// <summary>The fill image (horizontal fill).</summary>
    public UiImage? Fill { get; set; }

    /// <summary>The optional caption drawn over the bar.</summary>
    public Label? Caption { get; set; }

    /// <summary>The filled share, 0..1 (not-a-number counts as 0).</summary>
    public float Value
    {
        get => Fill?.FillAmount ?? 0f;
        set
        {
            if (Fill is not null)
            {
                Fill.FillAmount = value;
            }
        }
    }
}
