using PomeloGame.Singleton;

namespace ClutchCity.Game.Tests.Framework;

/// <summary>A manager for the singleton tests (public so its full name is a plain namespace path).</summary>
public sealed class TestManager : SingletonComponent<TestManager>
{
    public static List<TestManager> Awakened { get; } = [];

    protected override void ChildAwake()
    {
        base.ChildAwake();
        Awakened.Add(this);
    }
}
