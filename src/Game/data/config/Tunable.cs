using System.Text.Json;
using CandyMarts.Data.Tables;

namespace CandyMarts.Data.Config;

/// <summary>Where a tunable's value lives in a record, handed out by reference so one accessor reads and writes it.</summary>
public delegate ref T FieldOf<in TRecord, T>(TRecord record);

/// <summary>
/// One row of the tunables table: its name in the tunables file (the <see cref="GameConfig"/> field), its
/// key on the remote service, its unit, its defaults and its range. The tunables file clamps a value to the
/// range; the remote service's value outside it is refused and the default stands.
/// </summary>
public abstract class Tunable
{
    protected Tunable(string? name, string? remoteKey, string unit)
    {
        Name = name;
        RemoteKey = remoteKey;
        Unit = unit;
    }

    /// <summary>The key in the tunables file and the field of <see cref="GameConfig"/>; null for a value only the remote record has.</summary>
    public string? Name { get; }

    /// <summary>The key on the remote service and in its defaults file; null when the value is not remote.</summary>
    public string? RemoteKey { get; }

    /// <summary>What the value counts in (seconds, world units per second, a switch, a text…).</summary>
    public string Unit { get; }

    /// <summary>Puts the built-in value into a config.</summary>
    internal abstract void SetBuiltIn(GameConfig config);

    /// <summary>Puts the remote default into a remote record.</summary>
    internal abstract void SetRemoteDefault(OloRemoteConfig record);

    /// <summary>Reads the value from the tunables file, clamped to the range; a value of the wrong kind is reported and the current one stays.</summary>
    internal abstract void ReadFile(GameConfig config, JsonElement file, JsonFields fields);

    /// <summary>Takes a fetched value into the record when it is of the right kind and in range.</summary>
    internal abstract bool ReadRemote(OloRemoteConfig record, JsonElement value);

    /// <summary>Copies the record's value over the config's (the boot's LoadRemoteConfig).</summary>
    internal abstract void ApplyRemote(OloRemoteConfig record, GameConfig config);

    /// <summary>The value a config holds, for comparing and reporting.</summary>
    public abstract object? ValueIn(GameConfig config);

    /// <summary>The value a remote record holds, for comparing and reporting.</summary>
    public abstract object? RemoteValueIn(OloRemoteConfig record);
}

/// <summary>A tunable of one value type; <see cref="Tunables"/> builds every row.</summary>
public sealed class Tunable<T> : Tunable
{
    readonly FieldOf<GameConfig, T>? inConfig;
    readonly FieldOf<OloRemoteConfig, T>? inRemoteOnly;
    readonly TunableKind<T> kind;

    internal Tunable(string? name, string? remoteKey, string unit, TunableKind<T> kind, T builtIn, T remoteDefault, FieldOf<GameConfig, T>? inConfig, FieldOf<OloRemoteConfig, T>? inRemoteOnly)
        : base(name, remoteKey, unit)
    {
        this.kind = kind;
        BuiltIn = builtIn;
        RemoteDefault = remoteDefault;
        this.inConfig = inConfig;
        this.inRemoteOnly = inRemoteOnly;
    }

    /// <summary>The value built into the game.</summary>
    public T BuiltIn { get; }

    /// <summary>The value the remote record starts from (the one the game runs with when the service sends nothing).</summary>
    public T RemoteDefault { get; }

    /// <summary>Lowest and highest accepted values; for a text, the longest.</summary>
    public T Min => kind.Min;
    public T Max => kind.Max;

    ref T Remote(OloRemoteConfig record) => ref inRemoteOnly != null ? ref inRemoteOnly(record) : ref inConfig!(record.tunables);

    internal override void SetBuiltIn(GameConfig config)
    {
        if (inConfig != null) inConfig(config) = BuiltIn;
    }

    internal override void SetRemoteDefault(OloRemoteConfig record)
    {
        if (RemoteKey != null) Remote(record) = RemoteDefault;
    }

    internal override void ReadFile(GameConfig config, JsonElement file, JsonFields fields)
    {
        if (inConfig == null || Name == null) return;
        ref T field = ref inConfig(config);
        field = kind.ReadClamped(file, Name, field, fields);
    }

    internal override bool ReadRemote(OloRemoteConfig record, JsonElement value)
    {
        if (RemoteKey == null || !kind.TryRead(value, out T read) || !kind.InRange(read)) return false;
        Remote(record) = read;
        return true;
    }

    internal override void ApplyRemote(OloRemoteConfig record, GameConfig config)
    {
        if (RemoteKey != null && inConfig != null) inConfig(config) = inConfig(record.tunables);
    }

    public override object? ValueIn(GameConfig config) => inConfig != null ? inConfig(config) : null;

    public override object? RemoteValueIn(OloRemoteConfig record) => RemoteKey != null ? Remote(record) : null;
}
