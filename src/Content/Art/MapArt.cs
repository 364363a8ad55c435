namespace NinjaGame.Content.Art;

/// <summary>
/// The level map and what comes between scenes, drawn as <see cref="MenuArt"/> draws the title: the map of the four
/// places and its selection ring, the loading and transition screens, and the level-end pieces (the goal banner
/// and the area gate). The title shows none of them, so they are painted after its first frame.
/// </summary>
public sealed class MapArt : IArtPainter
{
    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.AddFrame("menu/map_bg", MenuArt.MapBackdrop(ctx.Random), MenuArt.Centre);
        ctx.AddFrame("menu/loading_bg", MenuArt.LoadingBackdrop(ctx.Random), MenuArt.Centre);
        ctx.AddFrame("menu/transition", MenuArt.Transition(), MenuArt.Centre);
        ctx.AddFrame("menu/place_village", MenuArt.Village(), MenuArt.Centre);
        ctx.AddFrame("menu/place_fortress", MenuArt.Fortress(), MenuArt.Centre);
        ctx.AddFrame("menu/place_base", MenuArt.MountainBase(), MenuArt.Centre);
        ctx.AddFrame("menu/place_temple", MenuArt.Temple(ctx.Random), MenuArt.Centre);
        ctx.AddFrame("menu/selected", MenuArt.SelectionRing(), MenuArt.Centre);
        ctx.AddFrame("level/goal_banner", MenuArt.GoalBanner(), MenuArt.BottomCentre);
        ctx.AddFrame("level/area_gate", MenuArt.AreaGate(), MenuArt.BottomCentre);
    }
}
