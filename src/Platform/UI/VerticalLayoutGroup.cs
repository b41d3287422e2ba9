namespace Gravemarch.Platform;

/// <summary>Children in a column, top to bottom in hierarchy order.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool Horizontal => false;
}
