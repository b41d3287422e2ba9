namespace Gravemarch.Game.Content;

public enum RoofShape { Cone, Dome, Flat, Spire }

/// <summary>The look and strength of one castle: stone, trim and roof colours, roof shape, heights and a lives factor.</summary>
public sealed record CastleStyle(Color Stone, Color Trim, Color Roof, RoofShape Roofs, float TowerHeight, float KeepHeight, float Lives, bool RoofGlow = false);

/// <summary>
/// Castle styles by index. Enemy castles follow the campaign's zones (the indexes its locations
/// use): grey stone in the north, sandstone with domes in the Levant, metal with glowing spires on
/// Alpha Centauri, black basalt in Hell; later castles stand a little stronger.
/// </summary>
public static class CastleStyles
{
    static readonly CastleStyle North = new(Palette.Stone, Palette.DarkStone, new Color(0.55f, 0.16f, 0.12f), RoofShape.Cone, 12f, 16f, 1f);
    static readonly CastleStyle Levant = new(new Color(0.85f, 0.74f, 0.52f), new Color(0.66f, 0.55f, 0.36f), new Color(0.9f, 0.85f, 0.72f), RoofShape.Dome, 11f, 14f, 1.2f);
    static readonly CastleStyle Centauri = new(new Color(0.55f, 0.6f, 0.66f), new Color(0.3f, 0.34f, 0.4f), new Color(0.3f, 0.9f, 0.85f), RoofShape.Spire, 14f, 18f, 1.4f, RoofGlow: true);
    static readonly CastleStyle Hell = new(new Color(0.25f, 0.22f, 0.22f), new Color(0.14f, 0.1f, 0.1f), new Color(0.9f, 0.25f, 0.05f), RoofShape.Spire, 13f, 17f, 1.6f, RoofGlow: true);

    public static CastleStyle Player(int index) => index switch
    {
        0 => North with { Roof = new Color(0.2f, 0.25f, 0.45f) },
        1 => North with { Roof = new Color(0.2f, 0.35f, 0.25f), TowerHeight = 13f },
        2 => North with { Stone = new Color(0.7f, 0.68f, 0.64f), Roof = new Color(0.25f, 0.25f, 0.5f), KeepHeight = 18f },
        3 => Levant with { Lives = 1f },
        _ => North with { Roof = new Color(0.35f, 0.3f, 0.5f), Roofs = RoofShape.Flat, Lives = 1.1f },
    };

    public static CastleStyle Enemy(int index)
    {
        var zone = index switch
        {
            <= 8 => North,
            <= 16 => Levant,
            <= 23 or 30 => Hell,
            _ => Centauri,
        };
        // Within a zone each castle is a little taller and stronger than the one before.
        int step = index % 8;
        return zone with { TowerHeight = zone.TowerHeight + step * 0.4f, Lives = zone.Lives * (1f + step * 0.05f) };
    }
}
