namespace Gravemarch.Platform;

/// <summary>Children in a row, left to right in hierarchy order.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool Horizontal => true;
}
