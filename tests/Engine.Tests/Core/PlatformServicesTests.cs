/*
 * Checks that PlatformServices.For gives one lasting services object per world, even when lookups
 * for two living worlds alternate, so remembering only the last world asked for would fail here.
 */
using Eightfold.Engine.Services;

namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class PlatformServicesTests
{
    [Fact]
    public void Each_world_keeps_its_own_services_when_asked_in_turns()
    {
        using var a = new TestWorld();
        var first = PlatformServices.For(a.world);
        using var b = new TestWorld();
        var second = PlatformServices.For(b.world);

        Assert.NotSame(first, second);
        Assert.Same(first, PlatformServices.For(a.world));
        Assert.Same(second, PlatformServices.For(b.world));
        Assert.Same(first, PlatformServices.For(a.world));
    }
}
