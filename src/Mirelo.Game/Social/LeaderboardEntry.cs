using System.Globalization;
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Social;

/// <summary>One leaderboard row: an avatar in a border, the score on its badge, and the rank.</summary>
public sealed class LeaderboardEntry : Component
{
    /// <summary>Sprite resource of the player's own border.</summary>
    public const string BORDER_ME = "lb_avatar_border_me";

    /// <summary>Sprite resource of the player's own score badge.</summary>
    public const string SCORE_BG_ME = "lb_avatar_score_bg_me";

    /// <summary>Sprite resource of a friend's border.</summary>
    public const string BORDER = "lb_avatar_border";

    /// <summary>Sprite resource of a friend's score badge.</summary>
    public const string SCORE_BG = "lb_avatar_score_bg";

    private Sprite? roundOf;
    private Sprite? round;

    /// <summary>The most characters of a name a row keeps.</summary>
    public const int MaxNameLength = 80;

    private LeaderboardEntryWiring? wiring;

    /// <summary>The avatar.</summary>
    public UiImage? fbAvatar => wiring?.Avatar;

    /// <summary>The score.</summary>
    public Label? fbScore => wiring?.Score;

    /// <summary>The border around the avatar.</summary>
    public UiImage? fbBorder => wiring?.Border;

    /// <summary>The badge behind the score.</summary>
    public UiImage? fbScoreBG => wiring?.ScoreBackground;

    /// <summary>The rank ("#1"); may be absent.</summary>
    public Label? fbRank => wiring?.Rank;

    /// <summary>The name; may be absent.</summary>
    public Label? fbName => wiring?.Name;

    /// <summary>The profile shown.</summary>
    public FBProfileData? fbProfieData { get; private set; }

    /// <summary>The score.</summary>
    private long m_score;

    /// <summary>1 for the player's own row, 0 otherwise.</summary>
    private int m_iIsUser;

    /// <summary>Whether this is the player's rank.</summary>
    private bool m_bIsUserRank;

    /// <summary>The rank, 1 for the best.</summary>
    private int m_iRank;

    /// <summary>The score.</summary>
    public long Score => m_score;

    /// <summary>1 for the player's own row, 0 otherwise.</summary>
    public int IsUser => m_iIsUser;

    /// <summary>Whether this is the player's rank.</summary>
    public bool IsUserRank => m_bIsUserRank;

    /// <summary>The rank.</summary>
    public int Rank => m_iRank;

    /// <summary>Takes the views its builder made; a row is wired once.</summary>
    public void Wire(LeaderboardEntryWiring views) => WireOnce.Take(ref wiring, views);

    /// <summary>Keeps the profile, shows its picture, and stores and shows score, rank and flag.</summary>
    public void Init(FBProfileData thisData, long thisScore, int thisRank, bool bIsUserRank)
    {
        fbProfieData = thisData;
        UpdateMyImage();
        m_iRank = thisRank;
        m_bIsUserRank = bIsUserRank;
        SetScore(thisScore);
        if (fbRank is not null)
        {
            fbRank.Text = "#" + thisRank.ToString(CultureInfo.InvariantCulture);
        }

        if (fbName is not null)
        {
            fbName.Text = ShownName(thisData.Name);
        }
    }

    /// <summary>
    /// A name from the graph as a row shows it: one line without control or formatting characters (a
    /// right-to-left override among them), and at most <see cref="MaxNameLength"/> characters. The label shows it
    /// as plain text and cuts it to its cell.
    /// </summary>
    public static string ShownName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }

        var sb = new System.Text.StringBuilder(Math.Min(name.Length, MaxNameLength));
        foreach (char c in name)
        {
            if (sb.Length >= MaxNameLength)
            {
                break;
            }

            var category = char.GetUnicodeCategory(c);
            sb.Append(char.IsControl(c) || category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator ? ' ' : c);
        }

        if (sb.Length > 0 && char.IsHighSurrogate(sb[^1]))
        {
            sb.Length--;
        }

        return sb.ToString().Trim();
    }

    /// <summary>Stores and shows the score.</summary>
    public void SetScore(long thisScore)
    {
        m_score = thisScore;
        if (fbScore is not null)
        {
            fbScore.Text = thisScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the profile's current picture, cut to the round frame; a placeholder while there is none.</summary>
    public void UpdateMyImage()
    {
        if (fbAvatar is null)
        {
            return;
        }

        var picture = fbProfieData?.ProfileTexture;
        if (picture is null)
        {
            fbAvatar.Sprite = First(Engine.Resources, SocialArt.AVATAR_PLACEHOLDER);
            roundOf = null;
            return;
        }

        if (roundOf != picture)
        {
            roundOf = picture;
            round = SocialArt.RoundAvatar(picture);
        }

        fbAvatar.Sprite = round;
    }

    /// <summary>Marks the row as the player's (bigger, own border and badge) or a friend's (smaller). Relative: call once per row.</summary>
    public void SetIsMyEntry(bool isMe)
    {
        var resources = Engine.Resources;
        if (fbBorder is not null)
        {
            fbBorder.Sprite = First(resources, isMe ? BORDER_ME : BORDER);
        }

        if (fbScoreBG is not null)
        {
            fbScoreBG.Sprite = First(resources, isMe ? SCORE_BG_ME : SCORE_BG);
        }

        Transform.LocalScale += isMe ? new Vector2(0.25f) : new Vector2(-0.25f);
        m_iIsUser = isMe ? 1 : 0;
    }

    private static Sprite? First(ResourceStore resources, string name) => resources.LoadSprites(name) is [var s, ..] ? s : null;
}
