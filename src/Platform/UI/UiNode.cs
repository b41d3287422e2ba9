namespace Gravemarch.Platform;

/// <summary>One object of a canvas as the layout found it: its rectangle in canvas units and what its
/// canvas groups make of it.</summary>
public readonly record struct UiNode(SceneObject Object, PixelRect UnitRect, float Alpha, bool Interactable, bool BlocksRaycasts);
