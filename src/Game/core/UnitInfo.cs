namespace Gravemarch.Game;

/// <summary>Catalogue record of a unit kind: its template path, what the enemy commander pays and how long it builds.</summary>
public sealed class UnitInfo
{
    public readonly string resourcePath;
    public readonly int cost;
    public readonly int buildTime;

    public UnitInfo(string resourcePath, int cost, int buildTime)
    {
        this.resourcePath = resourcePath;
        this.cost = cost;
        this.buildTime = buildTime;
    }

    public override string ToString() => $"{resourcePath} ({cost} gold, {buildTime} s)";
}
