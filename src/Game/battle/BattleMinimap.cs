namespace Gravemarch.Game;

/// <summary>
/// The battlefield seen from above on the minimap: a mark for every unit of both armies and every
/// standing castle piece, and a band where the battle camera looks. World x runs to the right
/// (player's castle on the left), world z upwards; the marks stand where they are in the
/// rectangle from <see cref="worldMin"/> to <see cref="worldMax"/> and stop at its edges.
/// Refreshed only while the map shows.
/// </summary>
public class BattleMinimap : Behaviour
{
    public Vector2 worldMin = new(-80f, -40f);
    public Vector2 worldMax = new(80f, 40f);
    public Sprite _dot;
    public float unitSize = 9f;
    public float castleSize = 15f;
    public Color playerColor = new(0.3f, 0.6f, 1f);
    public Color enemyColor = new(1f, 0.3f, 0.25f);
    public Color viewColor = new(1f, 1f, 1f, 0.28f);

    [NoClone] readonly List<Image> marks = new();
    [NoClone] Image view;
    [NoClone] int used;

    protected override void OnLateFrame()
    {
        used = 0;
        PlaceView();
        Mark(Castle.PlayerTag, playerColor, castleSize, castle: true);
        Mark(Castle.EnemyTag, enemyColor, castleSize, castle: true);
        Mark("Knight", playerColor, unitSize, castle: false);
        Mark("Enemy", enemyColor, unitSize, castle: false);
        for (int i = used; i < marks.Count; i++)
            if (marks[i].Owner.ActiveSelf) marks[i].Owner.SetActive(false);
    }

    Vector2 Fraction(Vector3 world)
    {
        float w = worldMax.X - worldMin.X, h = worldMax.Y - worldMin.Y;
        if (!(w > 0f) || !(h > 0f)) return new Vector2(0.5f, 0.5f);
        return new Vector2(MathX.Clamp01((world.X - worldMin.X) / w), MathX.Clamp01((world.Z - worldMin.Y) / h));
    }

    void PlaceView()
    {
        var cam = Camera.Main;
        if (view is null)
        {
            var o = new SceneObject("View", Transform);
            o.AddComponent<UiRect>();
            view = o.AddComponent<Image>();
            view.RaycastTarget = false;
        }
        view.Color = viewColor;
        bool shown = Alive(cam);
        view.Owner.SetActive(shown);
        if (!shown) return;
        float fx = Fraction(cam.Transform.Position).X;
        var r = view.GetComponent<UiRect>();
        r.AnchorMin = new Vector2(fx, 0f);
        r.AnchorMax = new Vector2(fx, 1f);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = new Vector2(unitSize * 4f, 0f);
        r.AnchoredPosition = Vector2.Zero;
    }

    void Mark(string tag, Color color, float size, bool castle)
    {
        foreach (var o in SceneObject.FindAllWithTag(tag))
        {
            if (castle)
            {
                var piece = o.GetComponent<Castle>();
                if (piece is null || piece.lives <= 0f) continue;
            }
            var mark = NextMark();
            mark.Color = color;
            mark.Sprite = castle ? null : _dot;
            var r = mark.GetComponent<UiRect>();
            var f = Fraction(o.Transform.Position);
            r.AnchorMin = r.AnchorMax = f;
            r.SizeDelta = new Vector2(size, size);
            r.AnchoredPosition = Vector2.Zero;
        }
    }

    Image NextMark()
    {
        if (used == marks.Count)
        {
            var o = new SceneObject("Mark", Transform);
            o.AddComponent<UiRect>().Pivot = new Vector2(0.5f, 0.5f);
            var img = o.AddComponent<Image>();
            img.RaycastTarget = false;
            marks.Add(img);
        }
        var m = marks[used++];
        if (!m.Owner.ActiveSelf) m.Owner.SetActive(true);
        return m;
    }
}
