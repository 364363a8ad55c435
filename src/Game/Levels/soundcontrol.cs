using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The sound board: one kept object that plays the interface and effect sounds that other components ask for by
/// raising <c>soundcontrol.letplaysound1</c> .. <c>letplaysound8</c>. Each frame the lowest raised flag is played and
/// all eight are cleared, so of several requests in one frame only the lowest-numbered is heard.
/// The first copy to wake becomes the board (renamed "soundcotrol", kept across loads, playing through its own sound
/// player); later copies under another name remove themselves. Scenes therefore carry the board under a
/// different name.
/// </summary>
public partial class soundcontrol : Component
{
    /// <summary>The name the board takes once it is the board.</summary>
    public const string BoardName = "soundcotrol";

    /// <summary>The sound channel the board plays on.</summary>
    public const string BoardChannel = "board";

    /// <summary>Clip index of each request flag, 1 to 8 (flag 8 plays clip 8, not 7).</summary>
    public static readonly int[] ClipOfFlag = { 0, 1, 2, 3, 4, 5, 6, 8 };

    /// <summary>The clips, by index (authored; at least nine).</summary>
    public string[] stings = Array.Empty<string>();

    /// <summary>The player the board plays through.</summary>
    public SoundPlayer? stingSource;

    /// <summary>Index of the clip played last.</summary>
    public int playwhichsound;

    /// <summary>The board's object.</summary>
    public Entity? controlsound;

    /// <summary>
    /// The music loop of the scene this copy of the board comes with ("music_menu", "music_level1"; empty for none).
    /// Every scene carries a copy: the board that is kept plays the track of each scene as it opens, and a track
    /// already playing (the menus share one) goes on without starting again.
    /// </summary>
    public string scenetrack = "";

    /// <summary>The sound channel of the music loop.</summary>
    public const string MusicChannel = "music";

    /// <summary>The loop the board asked for last, if any.</summary>
    public string PlayingTrack { get; private set; } = "";

    protected override void OnCreated()
    {
        var board = Runner.ActiveScene.Find(BoardName);
        if (board is null)
        {
            controlsound = Entity;
            Entity.Name = BoardName;
            Runner.KeepAcrossLoads(Entity);
            stingSource = Entity.Get<SoundPlayer>() ?? Entity.Add<SoundPlayer>();
            // One sound at a time: each new request cuts off the one before.
            stingSource.Channel = BoardChannel;
            PlayTrack(scenetrack);
        }
        else if (Entity.Name != BoardName)
        {
            board.Get<soundcontrol>()?.PlayTrack(scenetrack);
            Runner.Destroy(Entity);
        }
    }

    /// <summary>Plays a scene's music loop unless it is already the one playing; an empty track changes nothing.</summary>
    public void PlayTrack(string track)
    {
        if (track.Length == 0 || track == PlayingTrack)
        {
            return;
        }
        PlayingTrack = track;
        Runner.Audio.Play(track, 1f, MusicChannel);
    }

    protected override void OnFrame()
    {
        if (stingSource is null)
        {
            // Not the board: requests stay raised for the board to play.
            return;
        }
        int flag = LowestRaised();
        if (flag == 0)
        {
            return;
        }
        playwhichsound = ClipOfFlag[flag - 1];
        ClearAll();
        if ((uint)playwhichsound < (uint)stings.Length)
        {
            stingSource.Clip = stings[playwhichsound];
            stingSource.Play();
        }
    }

    /// <summary>The lowest-numbered raised flag, 1 to 8, or 0 when none is raised.</summary>
    public static int LowestRaised()
    {
        if (letplaysound1) return 1;
        if (letplaysound2) return 2;
        if (letplaysound3) return 3;
        if (letplaysound4) return 4;
        if (letplaysound5) return 5;
        if (letplaysound6) return 6;
        if (letplaysound7) return 7;
        if (letplaysound8) return 8;
        return 0;
    }

    private static void ClearAll()
    {
        letplaysound1 = letplaysound2 = letplaysound3 = letplaysound4 = false;
        letplaysound5 = letplaysound6 = letplaysound7 = letplaysound8 = false;
    }
}
