/*
 * Runs the protoc program on a request body and picks values out of its text output with regular
 * expressions. Decode starts the process with the folder ProtoFolder finds and returns the text;
 * Records cuts that text into blocks and reads each with Attributes and Unescape. The parsing
 * leans on protoc's layout, with the resource printed before its scope_logs and log_records.
 * protoc must be on the search path, and a failure or a run of over a minute throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Mirelo.Tests.Shared;

/// <summary>
/// Decodes OTLP logs request bodies with <c>protoc --decode</c> and the official definitions in tests/otlp-proto,
/// and reads the log records back out of protoc's text form.
/// </summary>
internal static partial class ProtocDecoder
{
    private const string Message = "opentelemetry.proto.collector.logs.v1.ExportLogsServiceRequest";
    /// <summary>
    /// Relative to the import folder given with -I; ProtoFolder also looks for this file to
    /// recognise that folder.
    /// </summary>
    private const string Root = "opentelemetry/proto/collector/logs/v1/logs_service.proto";

    /// <summary>protoc's text form of <paramref name="body"/>.</summary>
    public static string Decode(byte[] body)
    {
        var start = new ProcessStartInfo("protoc")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as one argument, so a folder name with spaces needs no
        // quoting.
        foreach (var a in new[] { "--decode=" + Message, "-I", ProtoFolder(), Root })
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start) ?? throw new InvalidOperationException("protoc did not start");
        // Both outputs are read from before the body is written. Otherwise protoc could block on a
        // full pipe while this side waits for it to take input or to exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        // The base stream takes the bytes as they are; the text writer would encode them. Closing
        // it then gives protoc the end of input it waits for.
        p.StandardInput.BaseStream.Write(body);
        p.StandardInput.Close();
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            throw new TimeoutException("protoc did not finish");
        }

        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException("protoc could not decode the body: " + error.Result);
        }

        return output.Result;
    }

    /// <summary>The log records of a decoded body, with the resource's service name.</summary>
    public static List<Record> Records(string text)
    {
        // Only the text before the first scope_logs is searched, so a record's attribute of the
        // same name is not taken for the service. Without the attribute the name is empty.
        var service = Attributes(text.Split("scope_logs {")[0]).GetValueOrDefault("service.name", string.Empty);
        var records = new List<Record>();
        // The first piece is what stands before any record, so it is skipped; a body without
        // records gives an empty list.
        foreach (var block in text.Split("log_records {").Skip(1))
        {
            // A record without a time leaves an empty group, and the parse then throws. A missing
            // body, by contrast, becomes an empty string.
            ulong time = ulong.Parse(TimeField().Match(block).Groups[1].Value, CultureInfo.InvariantCulture);
            var body = Unescape(BodyField().Match(block).Groups[1].Value);
            records.Add(new Record(service, time, body, Attributes(block)));
        }

        return records;
    }

    private static Dictionary<string, string> Attributes(string text)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match m in AttributeField().Matches(text))
        {
            // Group 2 is a string value and group 3 a number, kept as protoc printed it. An empty
            // string value falls through to the unmatched group 3, which is empty too. A repeated
            // key keeps its last value.
            d[Unescape(m.Groups[1].Value)] = m.Groups[2].Success && m.Groups[2].Value.Length > 0 ? Unescape(m.Groups[2].Value) : m.Groups[3].Value;
        }

        return d;
    }

    // protoc writes strings C-style: escapes for quotes and controls, and every byte beyond ASCII in octal.
    private static string Unescape(string s)
    {
        // Bytes are gathered first and decoded together at the end, because one character can span
        // several escapes: \303\251 gives 195 and 169, which only together are "é".
        var bytes = new List<byte>();
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\')
            {
                bytes.AddRange(Encoding.UTF8.GetBytes(s[i].ToString()));
                continue;
            }

            char e = s[++i];
            if (e is >= '0' and <= '7')
            {
                int n = 0, k = 0;
                // Takes at most three octal digits, so a digit of the text after them stays text.
                // For \303 n goes 3, 24, 195.
                while (k < 3 && i < s.Length && s[i] is >= '0' and <= '7')
                {
                    n = n * 8 + (s[i++] - '0');
                    k++;
                }

                // The loop stops one past the last digit; stepping back lets the for loop's own
                // increment land on the next character.
                i--;
                bytes.Add((byte)n);
            }
            else if (e == 'x')
            {
                bytes.Add(byte.Parse(s.Substring(i + 1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                i += 2;
            }
            else
            {
                // Quotes and backslashes stand for themselves after the escape.
                bytes.Add((byte)(e switch { 'n' => '\n', 'r' => '\r', 't' => '\t', _ => e }));
            }
        }

        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    private static string ProtoFolder()
    {
        // Climbs from the folder of the test binaries to the root, so the tests run from any build
        // output below the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "otlp-proto");
            if (File.Exists(Path.Combine(candidate, Root)))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("tests/otlp-proto not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The lookbehind keeps observed_time_unix_nano, which ends in the same words, from matching.
    /// </summary>
    [GeneratedRegex(@"(?<!_)time_unix_nano: (\d+)")]
    private static partial Regex TimeField();

    /// <summary>
    /// The text is read as plain characters or backslash pairs, so an escaped quote does not end it
    /// early.
    /// </summary>
    [GeneratedRegex(@"body \{\s*string_value: ""((?:[^""\\]|\\.)*)""")]
    private static partial Regex BodyField();

    /// <summary>
    /// Only string, int and double values match; an attribute of another kind gets no entry. The
    /// number class also takes forms such as 1e-05 and inf.
    /// </summary>
    [GeneratedRegex(@"attributes \{\s*key: ""((?:[^""\\]|\\.)*)""\s*value \{\s*(?:string_value: ""((?:[^""\\]|\\.)*)""|(?:int_value|double_value): ([-+\w.]+))")]
    private static partial Regex AttributeField();

    /// <summary>One decoded log record.</summary>
    public sealed record Record(string Service, ulong TimeUnixNano, string Body, Dictionary<string, string> Attributes);
}
