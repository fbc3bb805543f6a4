namespace ClutchCity.Engine.Services;

/// <summary>The typed reads of a remote configuration, each a view of <see cref="IRemoteConfig.GetValue"/>.</summary>
public static class RemoteConfigReads
{
    /// <summary>The boolean view of a key.</summary>
    public static bool GetBool(this IRemoteConfig config, string key) => config.GetValue(key).BooleanValue;

    /// <summary>The 32-bit integer view of a key (low 32 bits of the 64-bit view).</summary>
    public static int GetInt(this IRemoteConfig config, string key) => config.GetValue(key).IntValue;

    /// <summary>The 64-bit integer view of a key.</summary>
    public static long GetLong(this IRemoteConfig config, string key) => config.GetValue(key).LongValue;

    /// <summary>The single-precision view of a key.</summary>
    public static float GetFloat(this IRemoteConfig config, string key) => config.GetValue(key).FloatValue;

    /// <summary>The double view of a key.</summary>
    public static double GetDouble(this IRemoteConfig config, string key) => config.GetValue(key).DoubleValue;

    /// <summary>The text of a key.</summary>
    public static string GetString(this IRemoteConfig config, string key) => config.GetValue(key).StringValue;
}
