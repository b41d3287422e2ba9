namespace Gravemarch.Game;

/// <summary>Greys out and disables a tab button until the stored level reaches its own.</summary>
public class EnableTabOnLevel : Behaviour
{
    public static readonly Color GreyedOut = new(1f, 1f, 1f, 0.3f);

    public int _neededLevel;

    protected override void OnAttach()
    {
        if (GameModel.GetLevel() >= _neededLevel) return;
        var button = GetComponent<Button>();
        if (Alive(button)) button.Interactable = false;
        foreach (var image in Owner.GetComponentsInChildren<Image>())
            if (image.Owner != Owner) image.Color = GreyedOut;
        foreach (var text in Owner.GetComponentsInChildren<Text>()) text.Color = GreyedOut;
    }
}
