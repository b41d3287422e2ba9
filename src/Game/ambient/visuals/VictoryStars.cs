namespace Gravemarch.Game;

/// <summary>Shows between one and all of its stars, each count equally likely.</summary>
public class VictoryStars : Behaviour
{
    public List<SceneObject> _stars = new();

    protected override void OnStart()
    {
        int n = _stars.Count;
        if (n == 0) return;
        int c = Rng.Range(0, n);
        foreach (var s in _stars) if (Alive(s)) s.SetActive(false);
        for (int i = 0; i <= c; i++) if (Alive(_stars[i])) _stars[i].SetActive(true);
    }
}
