/*
 * Checks how BackdropCache decides, frame by frame, which leading sprites of the draw list can be
 * copied from a cached picture. Scene builds a camera and three sprites in a fixed order, and its
 * Plan method runs one frame: build the list, ask the cache, release the list. Sprites count as
 * settled after staying the same for SettleFrames plans; the next plan paints them, and later ones
 * copy them. The cache carries its state between plans, so the number and order of the calls
 * matter.
 */
using System.Numerics;
using Eightfold.Engine.Desktop;

namespace Eightfold.Engine.Tests.Presentation;

[Collection(EngineCollection.Name)]
public sealed class BackdropCacheTests
{
    private static readonly (int, int, int, int) Viewport = (0, 0, 360, 640);

    private sealed class Scene
    {
        public readonly Camera camera;
        public readonly SpriteRenderer background, board, piece;
        public readonly WorldDrawList list = new();

        public Scene()
        {
            camera = new GameObject("Camera").AddComponent<Camera>();
            camera.transform.position = new Vector3(0, 0, -10);
            background = Sprite("Background", -100);
            board = Sprite("Board", 0);
            piece = Sprite("Piece", 4);
        }

        private static SpriteRenderer Sprite(string name, int order)
        {
            var s = new GameObject(name).AddComponent<SpriteRenderer>();
            // Each sprite gets its own texture, so redrawing the board's picture leaves the other
            // two unchanged.
            s.sprite = Engine.Sprite.Create(new Texture2D(4, 4), 4);
            s.sortingOrder = order;
            return s;
        }

        /// <summary>One frame's plan: how many leading sprites come from the cache, and whether it is painted first.</summary>
        public (int cached, bool paint) Plan(BackdropCache cache, (int, int, int, int)? viewport = null)
        {
            list.Build(World.Current!, camera, 360, 640, hasDepth: true);
            int n = cache.Plan(list, viewport ?? Viewport, upsideDown: false, out bool paint);
            // The list is reused for every frame, so it is released only once the cache has read
            // it.
            list.Release();
            return (n, paint);
        }
    }

    [Fact]
    public void Sprites_that_stay_the_same_are_painted_once_and_then_copied_and_a_moving_one_never_is()
    {
        using var t = new TestWorld();
        var s = new Scene();
        var cache = new BackdropCache(s.camera);
        t.Step();
        for (int frame = 1; frame <= BackdropCache.SettleFrames; frame++)
        {
            // Moves on every plan, so the piece never settles; being last in the order, it does
            // not keep the two below it from being cached.
            s.piece.transform.position = new Vector3(frame * 0.1f, 0, 0);
            Assert.Equal((0, false), s.Plan(cache)); // nothing has stayed long enough yet
        }
        s.piece.transform.position = new Vector3(5, 0, 0);
        Assert.Equal((2, true), s.Plan(cache)); // background and board, not the piece
        for (int frame = 0; frame < 3; frame++)
        {
            s.piece.transform.position = new Vector3(frame, 1, 0);
            Assert.Equal((2, false), s.Plan(cache));
        }
    }

    /// <summary>
    /// Each name must match a case of the switch below, or nothing would change. The "board" prefix
    /// also matters: it tells the test that the background stays cached.
    /// </summary>
    public static TheoryData<string> Changes => new() { "board moves", "board tint", "board picture redrawn", "board hidden", "camera moves", "viewport" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_under_the_cache_draws_the_list_whole_until_it_settles_again(string change)
    {
        using var t = new TestWorld();
        var s = new Scene();
        var cache = new BackdropCache(s.camera);
        t.Step();
        // One plan more than SettleFrames: the last of them paints, so the next copies all three
        // sprites.
        for (int frame = 0; frame <= BackdropCache.SettleFrames; frame++) s.Plan(cache);
        Assert.Equal((3, false), s.Plan(cache));

        var viewport = Viewport;
        switch (change)
        {
            case "board moves": s.board.transform.position = new Vector3(0, 0.25f, 0); break;
            case "board tint": s.board.color = new Color(1, 1, 1, 0.5f); break;
            // Apply alone, with no pixel altered, has to count as a new picture.
            case "board picture redrawn": s.board.sprite!.texture.Apply(); break;
            case "board hidden": s.board.enabled = false; break;
            case "camera moves": s.camera.transform.position = new Vector3(0, 0.25f, -10); break;
            case "viewport": viewport = (0, 0, 361, 640); break;
        }
        // What lies under the change may be cached on its own (painted again at once); the change itself is not.
        var after = s.Plan(cache, viewport);
        // A board change leaves the background beneath it settled, so that one sprite is painted
        // anew at once. A camera or viewport change affects all sprites, so none is cached.
        int under = change.StartsWith("board") ? 1 : 0;
        Assert.Equal((under, under > 0), after);
        // Together with the plan above this makes SettleFrames plans in the changed state; the one
        // after them paints.
        for (int frame = 1; frame < BackdropCache.SettleFrames; frame++) Assert.Equal((under, false), s.Plan(cache, viewport));
        // Hiding the board leaves two sprites. The piece did not move, yet it has to settle again,
        // since its place in the list has shifted.
        int settled = change == "board hidden" ? 2 : 3;
        Assert.Equal((settled, true), s.Plan(cache, viewport));
        Assert.Equal((settled, false), s.Plan(cache, viewport));
    }
}
