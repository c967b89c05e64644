using System.Text.Json.Serialization;

namespace Ferngrove.Game.Extras;

/// How records.json is read and written, worked out when the game is compiled, so the native
/// build needs no reflection for it; the book's own options still apply.
[JsonSerializable(typeof(RecordsBook))]
sealed partial class RecordsJsonContext : JsonSerializerContext;
