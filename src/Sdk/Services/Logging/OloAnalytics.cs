using System.Buffers;
using System.Text.Json;
using OloSdk.Services.Net;

namespace OloSdk.Services.Logging;

/// <summary>Who is sending: the fields every game-log record starts with.</summary>
/// <param name="Version">The application's version text ("v").</param>
/// <param name="GameName">The game's identifier ("g").</param>
/// <param name="PlatformLogin">The platform and build flavour ("fl").</param>
/// <param name="DeviceModel">The device model ("m"); left out when unknown.</param>
/// <param name="DeviceId">The install's random id ("d"); never a hardware id; left out when unknown.</param>
public sealed record GameLogIdentity(string Version, string GameName, string PlatformLogin, string DeviceModel, string DeviceId)
{
    public const string UNKNOWN = "n/a";
    public const string UNKNOWN_PC = "System Product Name (System manufacturer)";
}

/// <summary>
/// The game-log endpoint's client: turns an event into the JSON record ("v", "g", "fl", "m", "d", "e",
/// "act", in that order) and hands it to the sender, which posts it to "/game-logs". The record goes to
/// the local event log as well, so what was reported can be read on the machine.
/// </summary>
public sealed class OloAnalytics : IDisposable
{
    public const string PATH = "/game-logs";
    public const int DEFAULT_PORT = 6060;
    public const int TIME_OUT = 5;
    /// <summary>The event log's sink of records posted to the endpoint, and of those kept only on the machine because no endpoint is set.</summary>
    public const string SINK = "endpoint";
    public const string SINK_OFF = "endpoint-off";

    readonly GameLogIdentity identity;
    readonly OloEventLog? eventLog;
    readonly Func<DateTime> utcNow;
    readonly ArrayBufferWriter<byte> buffer = new(512);
    Utf8JsonWriter? writer;

    public OloAnalytics(GameLogSender sender, GameLogIdentity identity, OloEventLog? eventLog, Func<DateTime> utcNow)
    {
        Sender = sender;
        this.identity = identity;
        this.eventLog = eventLog;
        this.utcNow = utcNow;
    }

    /// <summary>The endpoint's address of a host and port: https, or http for a host on this machine.</summary>
    public static Uri UrlLog(string host, int port) =>
        new UriBuilder(Net.OloHttp.IsLoopback(host) ? Uri.UriSchemeHttp : Uri.UriSchemeHttps, host, port, PATH).Uri;

    public GameLogSender Sender { get; }

    /// <summary>Builds the record and hands it over; never waits for the network.</summary>
    public void Log(string eventName, IReadOnlyList<object?>? parameters)
    {
        bool pairs = OloEventParams.IsPairs(parameters);
        Sender.Enqueue(Record(eventName, pairs ? parameters : null));
        eventLog?.Record(utcNow(), SINK, eventName, pairs ? parameters : null);
    }

    /// <summary>The record's bytes, as posted.</summary>
    public byte[] Record(string eventName, IReadOnlyList<object?>? pairs)
    {
        buffer.ResetWrittenCount();
        writer ??= new Utf8JsonWriter(buffer);
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteString("v", identity.Version);
        writer.WriteString("g", identity.GameName);
        writer.WriteString("fl", identity.PlatformLogin);
        if (identity.DeviceModel is { Length: > 0 } model && model != GameLogIdentity.UNKNOWN && model != GameLogIdentity.UNKNOWN_PC) writer.WriteString("m", model);
        if (identity.DeviceId is { Length: > 0 } id && id != GameLogIdentity.UNKNOWN) writer.WriteString("d", id);
        writer.WriteString("e", eventName);
        if (pairs != null)
        {
            writer.WritePropertyName("act");
            OloEventParams.WriteObject(writer, pairs);
        }
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    public void Dispose() => Sender.Dispose();
}
