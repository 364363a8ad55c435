using System.Numerics;

namespace NinjaGame.Content.Art;

/// <summary>
/// The pictures of the level pieces every level's templates share: the moving platform's raft and the marker of
/// checkpoints and kill zones. Painted at start-up, so that any level's page can do without them.
/// </summary>
public sealed class LevelPropsArt : IArtPainter
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.AddFrame("level/level1_marker", Level1Art.Marker(), Centre);
        ctx.AddFrame("level/level1_raft", Level1Art.Raft(), Centre);
    }
}
