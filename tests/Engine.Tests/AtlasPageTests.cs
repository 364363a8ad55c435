/*
 * Checks how frame ids, page numbers and pixels behave when a runner's atlas gains and loses
 * pages. Each test builds small atlases with Frames, takes a runner's view with ForRunner, and
 * then adds a level page or the rest of the shared pictures to it. Ids are positions in the
 * combined list, so they shift when pages change, and the later tests check that drawables cope
 * with that.
 */
using System.Numerics;

namespace NinjaGame.Engine.Tests;

/// <summary>A level's page of pictures comes and goes in a runner's atlas while the start-up frames stay put.</summary>
public class AtlasPageTests
{
    /// <summary>
    /// All frames cover the same 2 by 2 corner, which is enough because these tests compare names,
    /// ids and pages and not the picture areas.
    /// </summary>
    private static Atlas Frames(params string[] names)
    {
        var a = new Atlas(8, 8);
        foreach (var n in names)
        {
            a.AddFrame(n, 0, 0, 2, 2, new Vector2(0.5f), 16);
        }
        return a;
    }

    [Fact]
    public void APageFollowsTheStartUpFramesAndTheNextOneTakesItsPlace()
    {
        var view = Frames("hero/idle", "ui/button").ForRunner();
        view.SetLevelPage(Frames("tiles/a/0", "bg/a"));
        Assert.Equal([0, 1, 2, 3], view.Frames.Select(f => f.Id));
        Assert.Equal([0, 0, 1, 1], view.Frames.Select(f => f.Page));
        Assert.Equal(3, view.IdOf("bg/a"));

        view.SetLevelPage(Frames("tiles/b/0"));
        Assert.Equal(0, view.IdOf("hero/idle"));
        // Id 2 belonged to tiles/a/0 a moment ago: the new page reuses the ids after the two
        // start-up frames, so an id kept across a page change may point at another picture.
        Assert.Equal(2, view.IdOf("tiles/b/0"));
        Assert.Equal(-1, view.IdOf("bg/a"));
        Assert.Equal(3, view.Frames.Count);

        view.SetLevelPage(null);
        Assert.Equal(2, view.Frames.Count);
        Assert.Null(view.Get(2));
    }

    [Fact]
    public void TheRestOfTheSharedPicturesFollowsTheStartUpOnesOnceAndBeforeAnyLevelPage()
    {
        var view = Frames("menu/title_bg").ForRunner();
        var rest = Frames("hero/idle", "ui/keycap");
        int version = view.Version;
        view.AddRestPage(rest);
        // The rest page is numbered 2 although no level page is set, because 1 is the number a
        // level page gets.
        Assert.Equal([0, 2, 2], view.Frames.Select(f => f.Page));
        Assert.Equal(2, view.IdOf("ui/keycap"));
        Assert.Equal(3, view.SharedFrameCount);
        // The version has to change with the frame list, or a holder of an old version could not
        // tell that its ids are stale.
        Assert.NotEqual(version, view.Version);
        Assert.Same(rest, view.PageOf(view.Get(1)!));
        Assert.Same(view, view.PageOf(view.Get(0)!));

        // A level page comes after both and goes without them.
        view.SetLevelPage(Frames("bg/a"));
        Assert.Equal(3, view.IdOf("bg/a"));
        view.SetLevelPage(null);
        Assert.Equal(3, view.Frames.Count);

        // Three refusals follow: a second rest page, a rest page after a level page, and a rest
        // page on an atlas that did not come from ForRunner. Accepting one after a level page
        // would put shared frames behind ids that come and go.
        Assert.Throws<InvalidOperationException>(() => view.AddRestPage(Frames("x/y")));
        var late = Frames("menu/title_bg").ForRunner();
        late.SetLevelPage(Frames("bg/a"));
        Assert.Throws<InvalidOperationException>(() => late.AddRestPage(Frames("x/y")));
        Assert.Throws<InvalidOperationException>(() => Frames("menu/title_bg").AddRestPage(Frames("x/y")));
        var again = Assert.Throws<ArgumentException>(() => Frames("hero/idle").ForRunner().AddRestPage(Frames("hero/idle")));
        Assert.Contains("hero/idle", again.Message);
    }

    [Fact]
    public void EachRunnerHasItsOwnPageOverTheSamePixels()
    {
        var shared = Frames("hero/idle");
        shared.Pixels[0] = 7;
        var a = shared.ForRunner();
        var b = shared.ForRunner();
        a.SetLevelPage(Frames("bg/a"));
        Assert.Equal(-1, b.IdOf("bg/a"));
        Assert.Equal(-1, shared.IdOf("bg/a"));
        Assert.Equal(7, b.Pixels[0]);
        // The pixels are taken through one runner's view, yet the shared atlas is left with an
        // empty array, so b's pixels are read before this.
        Assert.Equal(7, a.TakePixels()[0]);
        Assert.Empty(shared.Pixels);
    }

    [Fact]
    public void APageMayNotRepaintAStartUpFrame()
    {
        var view = Frames("hero/idle").ForRunner();
        var e = Assert.Throws<ArgumentException>(() => view.SetLevelPage(Frames("hero/idle")));
        Assert.Contains("hero/idle", e.Message);
        // The refused page leaves the view as it was, with its single frame.
        Assert.Single(view.Frames);
    }

    [Fact]
    public void DrawablesLookTheirFramesUpAgainWhenThePageChanges()
    {
        var r = new Runner { Atlas = Frames("hero/idle").ForRunner() };
        r.Atlas.SetLevelPage(Frames("bg/old", "bg/sky"));
        var sky = r.CreateObject("sky").Add<SpriteRenderer>();
        sky.Sprite = "bg/sky";
        Assert.Equal(2, sky.FrameId);
        // A kept object outlives the level: the same name is another frame id on the next level's page.
        r.Atlas.SetLevelPage(Frames("bg/sky"));
        // On the old page bg/sky came after bg/old and had id 2; alone on the new page it directly
        // follows hero/idle and has id 1.
        Assert.Equal(1, sky.FrameId);
        r.Atlas.SetLevelPage(null);
        Assert.Equal(-1, sky.FrameId);
    }

    [Fact]
    public void PremultiplyingScalesColourByAlphaOnce()
    {
        var page = new Atlas(1, 1);
        page.Pixels[0] = 200;
        page.Pixels[1] = 100;
        page.Pixels[2] = 255;
        page.Pixels[3] = 128;
        page.PremultiplyPixels();
        page.PremultiplyPixels();
        // With alpha 128, 200 becomes 200 × 128 / 255 ≈ 100, 100 becomes 50 and 255 becomes 128,
        // while alpha stays. A second scaling would have brought the first value down to about 50.
        Assert.Equal([100, 50, 128, 128], page.Pixels);
        Assert.True(page.PixelsPremultiplied);
    }
}
