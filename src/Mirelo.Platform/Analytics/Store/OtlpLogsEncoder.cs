using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// Writes stored events as an OTLP logs request (opentelemetry.proto.collector.logs.v1.ExportLogsServiceRequest,
/// protobuf): one resource with the service's name and version, one scope, one log record per event. A record's
/// time is the event's own time; its body is the event's name; its attributes carry the service, the parameters
/// (JSON text), the game time, the session and the row's number in the store, by which a collector can tell a
/// record sent twice.
/// </summary>
public static class OtlpLogsEncoder
{
    /// <summary>The instrumentation scope of every record.</summary>
    public const string ScopeName = "Mirelo.Analytics";

    // Field numbers of the OTLP messages written here.
    private const int RequestResourceLogs = 1;
    private const int ResourceLogsResource = 1, ResourceLogsScopeLogs = 2;
    private const int ResourceAttributes = 1;
    private const int ScopeLogsScope = 1, ScopeLogsRecords = 2;
    private const int ScopeNameField = 1;
    private const int RecordTime = 1, RecordSeverityNumber = 2, RecordSeverityText = 3, RecordBody = 5, RecordAttributes = 6,
        RecordObservedTime = 11, RecordEventName = 12;
    private const int KeyValueKey = 1, KeyValueValue = 2;
    private const int AnyString = 1, AnyInt = 3, AnyDouble = 4;
    private const int SeverityInfo = 9;

    /// <summary>The request body for <paramref name="rows"/> of the service <paramref name="serviceName"/>.</summary>
    public static byte[] Encode(IReadOnlyList<StoredEvent> rows, string serviceName, string serviceVersion)
    {
        var resource = new Proto();
        resource.Message(ResourceAttributes, KeyValue("service.name", serviceName));
        resource.Message(ResourceAttributes, KeyValue("service.version", serviceVersion));

        var scopeLogs = new Proto();
        var scope = new Proto();
        scope.String(ScopeNameField, ScopeName);
        scopeLogs.Message(ScopeLogsScope, scope);
        foreach (var row in rows)
        {
            scopeLogs.Message(ScopeLogsRecords, Record(row));
        }

        var resourceLogs = new Proto();
        resourceLogs.Message(ResourceLogsResource, resource);
        resourceLogs.Message(ResourceLogsScopeLogs, scopeLogs);
        var request = new Proto();
        request.Message(RequestResourceLogs, resourceLogs);
        return request.ToArray();
    }

    /// <summary>Nanoseconds since 1970 of a stored UTC text, or 0 when it does not read as a time.</summary>
    public static ulong UnixNanos(string utc)
    {
        if (!DateTime.TryParse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
        {
            return 0;
        }

        long ticks = t.Ticks - DateTime.UnixEpoch.Ticks;
        return ticks <= 0 ? 0 : (ulong)ticks * 100UL;
    }

    private static Proto Record(StoredEvent row)
    {
        var r = new Proto();
        ulong time = UnixNanos(row.Utc);
        r.Fixed64(RecordTime, time);
        r.Varint(RecordSeverityNumber, SeverityInfo);
        r.String(RecordSeverityText, "Information");
        r.Message(RecordBody, StringValue(row.Name));
        r.Message(RecordAttributes, KeyValue("event.name", row.Name));
        r.Message(RecordAttributes, KeyValue("analytics.service", row.Service));
        r.Message(RecordAttributes, KeyValue("analytics.params", row.ParamsJson ?? "{}"));
        var game = new Proto();
        game.Double(AnyDouble, row.GameTime);
        r.Message(RecordAttributes, KeyValue("analytics.game_time", game));
        r.Message(RecordAttributes, KeyValue("analytics.utc", row.Utc));
        r.Message(RecordAttributes, KeyValue("analytics.session", row.Session ?? string.Empty));
        var id = new Proto();
        id.Varint(AnyInt, (ulong)row.Id);
        r.Message(RecordAttributes, KeyValue("analytics.row", id));
        // The record was observed when it happened: the export may come much later (a collector that was down).
        r.Fixed64(RecordObservedTime, time);
        r.String(RecordEventName, row.Name);
        return r;
    }

    private static Proto StringValue(string text)
    {
        var v = new Proto();
        v.String(AnyString, text);
        return v;
    }

    private static Proto KeyValue(string key, string value) => KeyValue(key, StringValue(value));

    private static Proto KeyValue(string key, Proto value)
    {
        var kv = new Proto();
        kv.String(KeyValueKey, key);
        kv.Message(KeyValueValue, value);
        return kv;
    }

    /// <summary>A protobuf message being written: fields appended in order, nested messages length-prefixed.</summary>
    private sealed class Proto
    {
        private readonly MemoryStream bytes = new();

        public void Varint(int field, ulong value)
        {
            Tag(field, 0);
            Raw(value);
        }

        public void Fixed64(int field, ulong value)
        {
            Tag(field, 1);
            Span<byte> b = stackalloc byte[8];
            BinaryPrimitives.WriteUInt64LittleEndian(b, value);
            bytes.Write(b);
        }

        public void Double(int field, double value)
        {
            Tag(field, 1);
            Span<byte> b = stackalloc byte[8];
            BinaryPrimitives.WriteDoubleLittleEndian(b, value);
            bytes.Write(b);
        }

        public void String(int field, string value) => Bytes(field, Encoding.UTF8.GetBytes(value));

        public void Message(int field, Proto inner) => Bytes(field, inner.ToArray());

        public byte[] ToArray() => bytes.ToArray();

        private void Bytes(int field, ReadOnlySpan<byte> value)
        {
            Tag(field, 2);
            Raw((ulong)value.Length);
            bytes.Write(value);
        }

        private void Tag(int field, int wireType) => Raw(((ulong)field << 3) | (uint)wireType);

        private void Raw(ulong value)
        {
            while (value >= 0x80)
            {
                bytes.WriteByte((byte)(value | 0x80));
                value >>= 7;
            }

            bytes.WriteByte((byte)value);
        }
    }
}
