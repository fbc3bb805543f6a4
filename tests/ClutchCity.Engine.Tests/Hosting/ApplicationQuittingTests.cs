/*
 * Checks that a quitting listener runs once though NotifyQuitting is called twice, and that
 * Runtime.Reset drops one added later, so the count stays at 1.
 */
namespace ClutchCity.Engine.Tests.Hosting;

public sealed class ApplicationQuittingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Quitting_listeners_hear_the_close_once_and_a_new_world_starts_without_them()
    {
        var heard = 0;
        Application.quitting += () => heard++;

        Application.NotifyQuitting();
        Application.NotifyQuitting();
        Assert.Equal(1, heard);

        Application.quitting += () => heard++;
        Runtime.Reset();
        Application.NotifyQuitting();
        Assert.Equal(1, heard);
    }
}
