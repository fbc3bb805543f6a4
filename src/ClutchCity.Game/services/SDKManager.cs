using PomeloGame.Singleton;

namespace PomeloGame.Services;

/// <summary>The services' holder object: a singleton with no behaviour beyond being one.</summary>
public sealed class SDKManager : SingletonComponent<SDKManager>
{
}
