namespace Gravemarch.Game;

/// <summary>The sound of a two-player unit's blow, at the moment its attack clip strikes.</summary>
public sealed class HitSound : Behaviour
{
    /// <summary>The sound board's attack group; below 0 the sword sounds play at the unit.</summary>
    public int attackSounds = -1;
    public float pitch = 1f;

    public void OnSwordAttackSound()
    {
        var sounds = GameSounds.Instance;
        if (!Alive(sounds)) return;
        if (attackSounds >= 0) sounds.PlayAttackSound(attackSounds, pitch);
        else sounds.PlaySwordSounds(Transform.Position);
    }
}
