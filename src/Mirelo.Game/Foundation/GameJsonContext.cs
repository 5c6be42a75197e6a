using System.Text.Json.Serialization;

namespace Mirelo.Game.Foundation;

/// <summary>
/// The types the game reads from JSON through the serializer, with their readers written at build time: nothing
/// is looked up by reflection or made at run time (the build turns reflection-based serialisation off).
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object>))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
