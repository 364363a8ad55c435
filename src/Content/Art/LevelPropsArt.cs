using System.Numerics;

namespace NinjaGame.Content.Art;

/// <summary>
/// The pictures of the level pieces every level's templates share: the moving platform's raft, the marker of
/// checkpoints and kill zones, and the checkpoint's lantern shrine (the village's post and lantern). Painted at start-up, so that any level's page can do without them.
/// </summary>
public sealed class LevelPropsArt : IArtPainter
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.AddFrame("level/level1_marker", Level1Art.Marker(), Centre);
        ctx.AddFrame("level/level1_raft", Level1Art.Raft(), Centre);
        ctx.AddFrame("level/checkpoint_post", Level1Art.Tile("post", ctx.Random), Centre);
        ctx.AddFrame("level/checkpoint_lantern", Level1Art.Tile("lantern", ctx.Random), Centre);
    }
}
