namespace PomeloGame.Services;

/// <summary>The type a remote-configuration key is read as.</summary>
public enum RemoteConfigKind
{
    Bool,
    Int,
    Float,
    String,
}
