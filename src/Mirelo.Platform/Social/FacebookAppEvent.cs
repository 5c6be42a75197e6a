namespace Mirelo.Platform.Social;

/// <summary>One app event as the Facebook SDK received it.</summary>
/// <param name="Name">The event name.</param>
/// <param name="ValueToSum">The value to sum, or null.</param>
/// <param name="Parameters">The parameters, or null.</param>
public sealed record FacebookAppEvent(string Name, float? ValueToSum, IReadOnlyDictionary<string, object>? Parameters);
