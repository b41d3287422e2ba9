namespace Gravemarch.Game;

/// <summary>
/// The bomb: it charges from 0 to 1 at <see cref="bombLoadingSpeed"/> a second, the bomb button arms
/// it once it is full, and the next press on the field drops it there, killing every enemy unit
/// within half of <see cref="BombRange"/> of the point; a press on the interface over the ground
/// disarms it again. While armed, the range indicator follows the pointer. The bomb costs no gold.
/// </summary>
public partial class CharacterManagerMultiplayer
{
    void ChargeBomb()
    {
        var bar = Alive(bombChargeBar) ? bombChargeBar.GetComponent<Image>() : null;
        var press = Alive(bombButton) ? bombButton.GetComponent<Button>() : null;
        Color color;
        if (bombCharge < 1f)
        {
            bombCharge += Time.DeltaTime * bombLoadingSpeed;
            color = ChargingColor;
            if (press is not null) press.Interactable = false;
        }
        else
        {
            bombCharge = 1f;
            color = ChargedColor;
            if (press is not null) press.Interactable = true;
        }
        if (bar is null) return;
        bar.Color = color;
        bar.FillAmount = bombCharge;
    }

    /// <summary>Bound to "Bomb button", which takes presses only while the charge is full.</summary>
    public void OnBombButton() => placeBomb();

    /// <summary>Arms the bomb on the local player's panel; it does not look at the charge.</summary>
    public void placeBomb()
    {
        if (IsLocalPlayer) bombArmed = true;
    }

    /// <summary>The press of this frame, after the deploy: drops or disarms the bomb.</summary>
    void BombClick(RaycastHit hit, bool overUi)
    {
        if (bombArmed && !overUi)
        {
            if (host) ExplodeOwnBomb(hit.Point);
            else CallCmdSpawnExplosion(hit.Point);
            bombCharge = 0f;
            bombArmed = false;
            HideBombRange();
        }
        else if (bombArmed && overUi && hit.Owner is { } o && o.Tag == GroundTag)
        {
            bombArmed = false;
            HideBombRange();
        }
    }

    void ShowBombRange(Vector3 point)
    {
        if (!Alive(bombRangeIndicator)) return;
        bombRangeIndicator.Transform.Position = new Vector3(point.X, BombRangeHeight, point.Z);
        var light = bombRangeIndicator.GetComponent<Light>();
        if (light is not null) light.SpotAngle = BombRange;
        if (!bombRangeIndicator.ActiveSelf) bombRangeIndicator.SetActive(true);
    }

    void HideBombRange()
    {
        if (Alive(bombRangeIndicator)) bombRangeIndicator.SetActive(false);
    }

    /// <summary>Server: the joiner's bomb, on "Player 1 unit".</summary>
    public void CmdSpawnExplosion(Vector3 position) => Explode(position, Player1UnitTag);

    /// <summary>The host's own bomb, on "Player 2 unit".</summary>
    public void ExplodeOwnBomb(Vector3 position) => Explode(position, Player2UnitTag);

    /// <summary>The explosion on both devices; every unit of the other side within half the range (the edge included) loses all its lives.</summary>
    void Explode(Vector3 position, string victims)
    {
        if (bombExplosion is not null) Network.Spawn(Instantiate(bombExplosion, position, Quaternion.Identity));
        float reach = BombRange * 0.5f;
        foreach (var o in SceneObject.FindAllWithTag(victims))
        {
            if (!InBlast(o.Transform.Position, position, reach)) continue;
            var unit = o.GetComponentInChildren<CharacterMultiplayer>(true);
            if (unit is not null) unit.lives = 0f;
        }
    }

    /// <summary>Straight-line distance in three dimensions, the boundary included.</summary>
    public static bool InBlast(Vector3 unit, Vector3 point, float reach) => Vector3.Distance(unit, point) <= reach;
}
