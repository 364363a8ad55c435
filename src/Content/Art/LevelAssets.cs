using NinjaGame.Content.Audio;
using NinjaGame.Engine;

namespace NinjaGame.Content.Art;

/// <summary>
/// Makes a level's own pictures and music when one of its scenes loads, and lets go of the last level's when
/// another scene opens, so that start-up time and memory do not grow with the number of levels. A load starts the
/// painting on a worker (a background load has its 30 loading frames for it); the frame that builds the scene
/// waits for it if needed and shows the page in the runner's atlas. Which painters and music belong to which scene
/// is what their <see cref="LevelArtAttribute"/> says.
/// It also brings the rest of the shared pictures (<see cref="AtlasBuilder.BuildRestAtlas"/>) into the runner's
/// atlas: at once, or, when the title opens first in the window, painted after its first frame
/// (<see cref="PaintRest"/>) and put in at a frame's start (<see cref="TakeRestIfPainted"/>); any scene that opens
/// after the title waits for it.
/// </summary>
public sealed class LevelAssets : ISceneAssets
{
    private readonly Runner _runner;
    private readonly int _seed;
    private string? _preparing;
    private Task<Atlas?>? _page;
    private string? _music;
    private Task<Atlas>? _rest;
    // The next scene to open (the title) opens without the rest; it is painted once the title shows.
    private bool _restLater;

    public LevelAssets(Runner runner, int seed)
    {
        _runner = runner;
        _seed = seed;
    }

    /// <summary>True where the music is played (a window with sound): a level's loop is then synthesised while it loads.</summary>
    public bool PrepareMusic { get; set; }

    /// <summary>The music clip of a scene, from its painters' marks, or null.</summary>
    public static string? MusicOf(string scene)
    {
        foreach (var t in AtlasBuilder.LevelPainterTypes(scene))
        {
            if (LevelArtAttribute.Of(t)!.Music is { } music)
            {
                return music;
            }
        }
        return null;
    }

    /// <summary>The scene opened next (the title) opens without the rest of the shared pictures; every later one waits for them.</summary>
    public void LeaveRestForLater() => _restLater = true;

    /// <summary>Starts painting the rest of the shared pictures on a worker, unless they are painting or in.</summary>
    public void PaintRest()
    {
        if (_rest == null && _runner.Atlas.RestPage == null)
        {
            int seed = _seed;
            _rest = Task.Run(() =>
            {
                var rest = AtlasBuilder.BuildRestAtlas(seed);
                TraceMarks.Mark($"the rest of the art painted: {rest.Width}×{rest.Height}, {rest.Frames.Count} frames");
                return rest;
            });
        }
    }

    /// <summary>
    /// Game thread, between frames: puts the rest of the shared pictures in once they are painted; true when it did.
    /// A painting that failed is said in the log (the next scene to open tries again, and says so too).
    /// </summary>
    public bool TakeRestIfPainted()
    {
        if (_rest is not { IsCompleted: true })
        {
            return false;
        }
        try
        {
            InstallRest();
        }
        catch (Exception e)
        {
            _runner.Log.Error($"the shared pictures could not be made: {e.GetType().Name}: {e.Message}");
            return false;
        }
        return true;
    }

    /// <summary>Game thread: puts the rest of the shared pictures in the runner's atlas, painting or waiting for them as needed.</summary>
    public void InstallRest()
    {
        _restLater = false;
        if (_runner.Atlas.RestPage != null)
        {
            return;
        }
        PaintRest();
        var task = _rest!;
        _rest = null;
        _runner.Atlas.AddRestPage(task.GetAwaiter().GetResult());
    }

    public void Prepare(string scene)
    {
        if (!_restLater)
        {
            PaintRest();
        }
        if (_preparing == scene && _page != null)
        {
            return;
        }
        _preparing = scene;
        var atlas = _runner.Atlas;
        int seed = _seed;
        _page = Task.Run(() =>
        {
            var page = AtlasBuilder.BuildLevelPage(seed, scene);
            TraceMarks.Mark(scene, page == null ? "no level page" : "level page painted");
            if (page != null && !ReferenceEquals(page, atlas.LevelPage))
            {
                // The window may upload it while the loading screen still shows.
                atlas.ComingPage = page;
            }
            return page;
        });
        if (PrepareMusic && MusicOf(scene) is { } music)
        {
            SoundBank.Game.PrepareInBackground([music]);
        }
    }

    public void Install(string scene)
    {
        if (_restLater)
        {
            _restLater = false;
        }
        else
        {
            InstallRest();
        }
        if (_preparing != scene || _page == null)
        {
            Prepare(scene);
        }
        var task = _page!;
        _page = null;
        _preparing = null;
        var page = task.GetAwaiter().GetResult();
        _runner.Atlas.SetLevelPage(page);
        _runner.Atlas.ComingPage = null;
        var music = MusicOf(scene);
        if (_music != null && _music != music)
        {
            // The last level's loop is made again if it is ever played again.
            SoundBank.Game.Forget(_music);
        }
        _music = music;
    }
}
