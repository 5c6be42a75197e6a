namespace Mirelo.Game.Config;

/// <summary>Where a remote value comes from, and so how its local copy in the preference store is keyed.</summary>
public enum REMOTE_CONFIG_TYPE
{
    /// <summary>Firebase Remote Config; the local copy is kept under the key itself.</summary>
    FIREBASE = 0,

    /// <summary>The engine's own remote settings; the local copy is kept under "engine_" + the key.</summary>
    ENGINE = 1,

    /// <summary>The maker's own source; the local copy is kept under "trelvo_" + the key.</summary>
    TRELVO = 2,
}
