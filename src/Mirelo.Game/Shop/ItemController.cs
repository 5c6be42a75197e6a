using System.Numerics;
using System.Text.Json.Nodes;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Shop;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The shop panel: its tabs (the ball tab first, then the booster tab) and the ball tab's rows, one per ball kind of
/// the ball sheet (kind 0 is the tap).
/// </summary>
public sealed class ItemController : Component
{
    private ItemControllerWiring? wiring;

    // Rows by ball kind (index = kind); created on the first Load.
    private List<ItemEntry>? m_itemEntries;

    private Sprite? tapSprite;

    private readonly List<Transform> shownRows = new();

    /// <summary>Tab buttons; index 0 is the ball tab.</summary>
    public IReadOnlyList<Button> m_listTabButton => wiring?.TabButtons ?? [];

    /// <summary>The picture of each tab, in the order of the tab buttons (the button's own image when missing).</summary>
    public IReadOnlyList<UiImage> m_listTabImage => wiring?.TabImages ?? [];

    /// <summary>The panel of each tab, in the order of the tab buttons.</summary>
    public IReadOnlyList<GameObject> m_listPanel => wiring?.Panels ?? [];

    /// <summary>Parent of the rows.</summary>
    public GameObject? m_itemHolder => wiring?.ItemHolder;

    /// <summary>Tab button picture when selected.</summary>
    public Sprite? m_tabHili => wiring?.TabSelected;

    /// <summary>Tab button picture when not selected.</summary>
    public Sprite? m_tabUnli => wiring?.TabUnselected;

    /// <summary>The shop of the loaded scene, or null.</summary>
    public static ItemController? Instance => SceneAccessor<ItemController>.Get();

    /// <summary>Icon of kind 0, the tap.</summary>
    public Sprite? TapSprite
    {
        get => tapSprite;
        set => tapSprite = value;
    }

    /// <summary>Takes what the builder made for this shop; a shop is wired once.</summary>
    public void Wire(ItemControllerWiring parts)
    {
        WireOnce.Take(ref wiring, parts);
        tapSprite = parts.TapSprite;
    }

    /// <summary>The ball tab's button; the ball tab is selected exactly when it is not interactable.</summary>
    public Button? itemTabButton => m_listTabButton.Count > 0 ? m_listTabButton[0] : null;

    /// <summary>The rows by ball kind (empty before the first <see cref="Load"/>).</summary>
    public List<ItemEntry> itemEntries => m_itemEntries ??= new List<ItemEntry>();

    /// <summary>
    /// The number of ball kinds a sheet describes: its rows after the header up to the last one that holds any text.
    /// Blank rows at the end (the line break that ends the text gives one) describe no kind and get no row, so the
    /// shop never offers a nameless, free ball without a picture.
    /// </summary>
    public static int KindCount(CSVSheet sheet)
    {
        int last = sheet.NumberRow - 1;
        while (last >= 1 && IsBlankRow(sheet, last))
        {
            last--;
        }

        return Math.Max(last, 0);
    }

    /// <summary>Builds the rows on the first call and refills every row from the ball sheet.</summary>
    public void Load(CSVSheet ballSheet)
    {
        int kinds = KindCount(ballSheet);
        if (m_itemEntries is null)
        {
            m_itemEntries = new List<ItemEntry>();
        }

        // Rows are made once; a later load (the debug reset) only refills them. A sheet that grew gets the missing rows.
        while (m_itemEntries.Count < kinds && wiring is not null)
        {
            var go = wiring.SampleItemEntry.Instantiate(wiring.ItemHolder.Transform);
            go.Transform.LocalScale = Vector2.One;
            go.SetActive(true);
            m_itemEntries.Add(go.GetComponent<ItemEntry>() ?? go.AddComponent<ItemEntry>());
        }

        var gameplay = Gameplay.Instance;
        var basePrices = new List<BigNumber>(kinds);
        for (int k = 0; k < kinds && k < m_itemEntries.Count; k++)
        {
            string name = ballSheet.GetValue(k + 1, "Hero Name");
            string price = ballSheet.GetValue(k + 1, "Base Cost").Replace(",", string.Empty);
            var dps = gameplay?.GetFinalBaseDPS(k) ?? new BigNumber();
            m_itemEntries[k].SetInfo(k, name, price, dps, true);
            basePrices.Add(new BigNumber(price));
        }

        var notify = GetComponent<GameNotify>();
        if (notify is not null)
        {
            notify.UseBasePrices(basePrices);
        }

        foreach (var panel in m_listPanel)
        {
            panel.SetActive(false);
        }

        OnSelectTab(0);
    }

    /// <summary>A tab button was pressed: the tab sound, then <see cref="SwitchToTab"/>.</summary>
    public void OnSelectTab(int tabIdx)
    {
        MCRuvo1.Instance?.PlaySelectTab();
        SwitchToTab(tabIdx);
    }

    /// <summary>Opens tab <paramref name="tabIdx"/>: its panel shown, its button not interactable and highlighted.</summary>
    public void SwitchToTab(int tabIdx)
    {
        for (int i = 0; i < m_listTabButton.Count || i < m_listPanel.Count; i++)
        {
            bool selected = i == tabIdx;
            if (i < m_listPanel.Count)
            {
                m_listPanel[i].SetActive(selected);
            }

            if (i < m_listTabButton.Count)
            {
                var button = m_listTabButton[i];
                button.Interactable = !selected;
                var image = i < m_listTabImage.Count ? m_listTabImage[i] : button.GetComponent<UiImage>();
                if (image is not null)
                {
                    image.Sprite = selected ? m_tabHili : m_tabUnli;
                }
            }
        }
    }

    /// <summary>The button of the tab after the selected one (after the last, the first); null with fewer than two tabs.</summary>
    public Button? NextTabButton()
    {
        var tabs = m_listTabButton;
        if (tabs.Count < 2)
        {
            return null;
        }

        // The selected tab's button is the one that is not interactable.
        int selected = -1;
        for (int i = 0; i < tabs.Count && selected < 0; i++)
        {
            selected = tabs[i].Interactable ? -1 : i;
        }

        return tabs[(selected + 1) % tabs.Count];
    }

    /// <summary>
    /// Scrolls the open tab's list until its row number <paramref name="index"/> (0 is the first row shown) is in
    /// view, and returns that row's button; null when the open tab has no such row.
    /// </summary>
    public Button? RevealRow(int index)
    {
        GameObject? open = null;
        foreach (var panel in m_listPanel)
        {
            if (panel.ActiveInHierarchy)
            {
                open = panel;
                break;
            }
        }

        var list = open?.GetComponentInChildren<ItemScrollView>();
        if (list?.content is null)
        {
            return null;
        }

        shownRows.Clear();
        for (int i = 0; i < list.content.ChildCount; i++)
        {
            var row = list.content.GetChild(i);
            if (row.GameObject.ActiveInHierarchy && row.GameObject.GetComponent<IShopRow>() is not null)
            {
                shownRows.Add(row);
            }
        }

        if (index < 0 || index >= shownRows.Count)
        {
            return null;
        }

        var target = shownRows[index];
        list.ScrollIntoView(target);
        return target.GameObject.GetComponent<IShopRow>()!.RowButton;
    }

    /// <summary>The texts describing kind <paramref name="kind"/>, or an empty object for a kind without a row.</summary>
    public JsonObject GetAlienInfo(int kind) =>
        kind >= 0 && kind < itemEntries.Count ? itemEntries[kind].GetBaseInfo() : new JsonObject();

    private static bool IsBlankRow(CSVSheet sheet, int row)
    {
        // Wider than any table the game ships; a row's cells beyond its own count read as empty.
        for (int c = 0; c < 64; c++)
        {
            if (!string.IsNullOrWhiteSpace(sheet.GetValue(row, c)))
            {
                return false;
            }
        }

        return true;
    }
}
