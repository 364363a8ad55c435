namespace NinjaGame.Content.Art;

/// <summary>
/// Paints one group of pictures (the hero, an enemy kind, a tileset, the interface) into the atlas. Every class in the
/// content assembly that implements this and has a public constructor without arguments is run once at start-up.
/// </summary>
public interface IArtPainter
{
    void Paint(ArtContext ctx);
}
