using Mirelo.Engine;
using Mirelo.Engine.Resources;

namespace Mirelo.Game.Social;

/// <summary>One person's profile on the leaderboard: id, name, picture address and picture.</summary>
public sealed class FBProfileData
{
    /// <summary>The user id.</summary>
    public string m_id = string.Empty;

    /// <summary>The display name.</summary>
    public string m_name = string.Empty;

    /// <summary>The picture's address.</summary>
    public string m_imgUrl = string.Empty;

    /// <summary>The picture, once loaded.</summary>
    public Sprite? m_profile_texture;

    /// <summary>The user id.</summary>
    public string ID
    {
        get => m_id;
        set => m_id = value;
    }

    /// <summary>The display name.</summary>
    public string Name
    {
        get => m_name;
        set => m_name = value;
    }

    /// <summary>The picture's address.</summary>
    public string ImgUrl
    {
        get => m_imgUrl;
        set => m_imgUrl = value;
    }

    /// <summary>The picture, once loaded.</summary>
    public Sprite? ProfileTexture
    {
        get => m_profile_texture;
        set => m_profile_texture = value;
    }

    /// <summary>True once the profile has an id.</summary>
    public bool IsLoaded => !string.IsNullOrEmpty(m_id);
}
