/*
 * Checks a service locator that stores each service under its run-time type: registering, finding,
 * removing, and filling properties marked with Inject. Every test makes its own Locator, a small
 * subclass that exposes the size of its container. The nested classes serve as services and as
 * injection targets. Client notes the order of its setters in static state, so the test that uses
 * it clears that state before and after.
 */
using Eightfold.Other.Other.ServiceLocator;

namespace Eightfold.Game.Tests.Spine;

public sealed class ServiceLocatorTests
{
    private interface IService { }
    private class Audio : IService { }
    private sealed class LoudAudio : Audio { }
    private sealed class Ads : IService { }
    private sealed class Missing : IService { }

    private sealed class Locator : ServiceLocatorBase<IService>
    {
        public int Count => Container.Count;
    }

    [Fact]
    public void A_service_is_found_only_by_its_own_run_time_type()
    {
        var locator = new Locator();
        var loud = new LoudAudio();

        // The type argument Audio does not decide the key; the object is stored under LoudAudio.
        Assert.Same(loud, locator.Register<Audio>(loud));

        Assert.Same(loud, locator.Get<LoudAudio>());
        // Lookup is exact: the stored LoudAudio is also an Audio, yet asking for Audio throws.
        var error = Assert.Throws<InvalidOperationException>(() => locator.Get<Audio>());
        Assert.Equal(typeof(Audio).FullName + " - There is no object of this type in the service locator", error.Message);
    }

    [Fact]
    public void A_second_service_of_the_same_run_time_type_is_refused_and_the_first_stays()
    {
        var locator = new Locator();
        var first = new Audio();
        // Registered as IService but stored under Audio, which is why the next Register collides
        // with it.
        locator.Register<IService>(first);

        var error = Assert.Throws<InvalidOperationException>(() => locator.Register(new Audio()));

        Assert.Equal(typeof(Audio).FullName + " - Type already in service locator", error.Message);
        Assert.Same(first, locator.Get<Audio>());
    }

    [Fact]
    public void Unregister_removes_whatever_is_stored_under_the_run_time_type()
    {
        var locator = new Locator();
        locator.Register(new Audio());

        // Nothing is stored under Ads, so this call changes nothing and does not throw.
        locator.Unregister(new Ads());
        Assert.Equal(1, locator.Count);

        // This is another instance than the registered one; the type alone picks the entry to
        // remove.
        locator.Unregister(new Audio());
        Assert.Equal(0, locator.Count);
    }

    /// <summary>
    /// Reflection on a derived type does not return the private properties of its base class, so
    /// BaseAds is filled only if the locator looks at the base type as well.
    /// </summary>
    private class InjectBase
    {
        [Inject] private Ads? BaseAds { get; set; }
        public Ads? baseAds => BaseAds;
    }

    /// <summary>Records the order in which its marked properties are set.</summary>
    private sealed class Client : InjectBase
    {
        /// <summary>
        /// Static, because the setter of StaticAudio has no instance to write to.
        /// </summary>
        public static readonly List<string> order = new();
        private static Audio? _staticAudio;
        private Ads? _ads;
        private Audio? _audio;

        [Inject] public Audio? PublicAudio { get => _audio; set { order.Add(nameof(PublicAudio)); _audio = value; } }
        public Ads? NotMarked { get; set; }
        [Inject] private static Audio? StaticAudio { get => _staticAudio; set { order.Add(nameof(StaticAudio)); _staticAudio = value; } }
        [Inject] internal Ads? HiddenAds { get => _ads; set { order.Add(nameof(HiddenAds)); _ads = value; } }

        public static Audio? staticAudio => _staticAudio;

        public static void Clear()
        {
            order.Clear();
            _staticAudio = null;
        }
    }

    /// <summary>
    /// Audio and Ads get registered but Missing does not, so the gap lies between two properties
    /// that could be filled.
    /// </summary>
    private sealed class NeedsMissing
    {
        [Inject] public Audio? First { get; set; }
        [Inject] public Missing? Gap { get; set; }
        [Inject] public Ads? Last { get; set; }
    }

    [Fact]
    public void Inject_fills_every_marked_property_public_or_not_instance_or_static_in_declaration_order()
    {
        Client.Clear();
        var locator = new Locator();
        var audio = locator.Register(new Audio());
        var ads = locator.Register(new Ads());
        var client = new Client();

        locator.Inject(client);

        // BaseAds is set too but its setter records nothing, so the list shows only the three
        // properties declared in Client.
        Assert.Equal(new[] { "PublicAudio", "StaticAudio", "HiddenAds" }, Client.order);
        Assert.Same(audio, client.PublicAudio);
        Assert.Same(audio, Client.staticAudio);
        Assert.Same(ads, client.HiddenAds);
        Assert.Same(ads, client.baseAds);
        Assert.Null(client.NotMarked);
        Client.Clear();
    }

    [Fact]
    public void Inject_stops_at_the_first_missing_type_keeping_what_it_set_before()
    {
        var locator = new Locator();
        var audio = locator.Register(new Audio());
        locator.Register(new Ads());
        var target = new NeedsMissing();

        var error = Assert.Throws<InvalidOperationException>(() => locator.Inject(target));

        Assert.Equal("Service of type Missing is not registered.", error.Message);
        Assert.Same(audio, target.First);
        // Ads is registered, so null here shows that injection stopped at Gap and did not go on to
        // Last.
        Assert.Null(target.Last);
    }

    [Fact]
    public void Inject_into_an_object_without_marked_properties_does_nothing()
    {
        var locator = new Locator();
        var plain = new Audio();
        // The locator is empty, so any attempt to look up a service would throw.
        locator.Inject(plain);
        Assert.Equal(0, locator.Count);
    }
}
