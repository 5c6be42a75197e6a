namespace Mirelo.Platform.Analytics.Store;

/// <summary>A row of the event database as read back; <paramref name="GameUtc"/> is null in rows of older stores.</summary>
public sealed record StoredEvent(long Id, string Utc, double GameTime, string Service, string Name, string? ParamsJson, string? GameUtc = null, string? Session = null);
