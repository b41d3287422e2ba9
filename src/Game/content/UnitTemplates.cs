namespace Gravemarch.Game.Content;

/// <summary>Registers the unit templates of the table (filled in once the unit behaviour is in).</summary>
public static class UnitTemplates
{
    public static void Register() { }
}
