namespace NinjaGame.Engine;

/// <summary>The named sorting layers, back to front, matched without regard to case. Sprites name a layer; unknown names draw on "Default".</summary>
public static class SortingLayers
{
    private static readonly string[] Names =
    {
        "Sky", "FarBackground", "Background", "NearBackground", "Level", "Default", "Pickups", "Enemies", "Player",
        "Effects", "Foreground", "WorldUI", "UI", "Overlay",
    };

    public static IReadOnlyList<string> All => Names;

    public static int IndexOf(string? name)
    {
        if (name != null)
        {
            for (int i = 0; i < Names.Length; i++)
            {
                if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
                {
                    return i;
                }
            }
        }
        return Array.IndexOf(Names, "Default");
    }
}
