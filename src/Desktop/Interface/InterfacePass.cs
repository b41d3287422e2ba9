using Gravemarch.Desktop.Rendering;
using Raylib_cs;
using EngineCamera = Gravemarch.Platform.Camera;
using EngineColor = Gravemarch.Platform.Color;
using EngineTexture = Gravemarch.Platform.Texture;

namespace Gravemarch.Desktop.Interface;

/// <summary>
/// Draws the game's interface as the engine describes it each frame: world canvases (health bars) inside
/// the 3D pass with the scene's depth, then over the scene the texts of world canvases, the screen canvases
/// in their order, the immediate-mode boxes, labels and buttons (the alert overlay among them) and last the
/// pointer picture. <see cref="Collect"/> runs once per frame before the scene is drawn.
/// </summary>
public sealed class InterfacePass : IScreenPass
{
    const float GuiTextPadding = 4f;

    readonly FontLibrary fonts;
    readonly GpuTextureCache textures;
    readonly List<UiQuad> pieces = new();
    readonly List<Vector2> linePlaces = new();
    readonly List<(int From, int To, float Depth)> worldCanvases = new();
    UiDrawList frame;
    World world;
    bool cursorHidden;

    /// <summary>Whether the pointer picture is drawn at the real mouse; off for screenshots, whose picture must not
    /// depend on where the mouse happens to be.</summary>
    public bool DrawsPointer { get; set; } = true;

    public InterfacePass(FontLibrary fonts, GpuTextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>Takes this frame's interface from the world.</summary>
    public void Collect(World world)
    {
        this.world = world;
        // A failed collection draws no interface rather than last frame's.
        frame = null;
        frame = UiDrawData.Collect(world);
    }

    // ---- In the world -------------------------------------------------------------------------

    /// <summary>World canvases, far ones first, drawn see-through against the depth of the scene without writing it.</summary>
    public void DrawInWorld(EngineCamera camera)
    {
        var items = frame?.WorldItems;
        if (items is null || items.Count == 0) return;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        worldCanvases.Clear();
        for (int i = 0; i < items.Count;)
        {
            int j = i + 1;
            while (j < items.Count && ReferenceEquals(items[j].Canvas, items[i].Canvas)) j++;
            float depth = Vector3.Dot(items[i].CanvasToWorld.Translation - eye, forward);
            if (depth > 0f) worldCanvases.Add((i, j, depth));
            i = j;
        }
        // Stable, so canvases at one distance keep their order.
        var ordered = worldCanvases.Select((c, k) => (c, k)).OrderByDescending(x => x.c.Depth).ThenBy(x => x.k).Select(x => x.c).ToList();

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var (from, to, _) in ordered)
            for (int i = from; i < to; i++)
            {
                var item = items[i];
                if (item.Kind == UiDrawKind.Text) continue;
                var texture = PiecesOf(item, worldSpace: true);
                UiPainter.InWorld(texture, pieces, item.Color, item.CanvasToWorld);
            }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // ---- Over the scene ------------------------------------------------------------------------

    public void Draw(int width, int height)
    {
        if (frame is null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            DrawWorldTexts(height);
            foreach (var item in frame.ScreenItems) DrawScreenItem(item, height);
            foreach (var command in frame.GuiCommands) DrawGui(command, height);
            DrawCursor();
            Rlgl.DrawRenderBatchActive();
        }
        finally { Rlgl.EnableBackfaceCulling(); }
    }

    void DrawScreenItem(UiDrawItem item, float height)
    {
        if (item.Color.A <= 0f) return;
        if (item.Kind == UiDrawKind.Text)
        {
            DrawLines(item.WindowRect, item.Lines, item.FontSize, item.LineHeight, item.Alignment, item.Color, FontStyle.Regular);
            return;
        }
        var texture = PiecesOf(item, worldSpace: false);
        UiPainter.Flat(texture, pieces, item.Color, height);
    }

    /// <summary>Fills <see cref="pieces"/> for an image or outline item and returns the texture to draw them with.</summary>
    Texture2D PiecesOf(UiDrawItem item, bool worldSpace)
    {
        pieces.Clear();
        if (item.Kind == UiDrawKind.Outline)
        {
            UiPainter.FrameAround(item.Rect, item.OutlineThickness, pieces);
            return textures.White;
        }
        var sprite = item.Sprite;
        var texture = textures.Get(sprite?.Texture);
        var frameUv = ImagePieces.FrameOf(sprite, texture.Width, texture.Height);
        float ppu = sprite is { PixelsPerUnit: > 0f } ? sprite.PixelsPerUnit : 100f;
        // On screen a sprite pixel is a canvas unit at 100 pixels per unit; in the world it is 1/ppu world units.
        float perPixel = worldSpace ? 1f / ppu : (item.Canvas?.CurrentScale ?? 1f) * 100f / ppu;
        ImagePieces.Build(item, frameUv, perPixel, pieces);
        return texture;
    }

    /// <summary>Texts on world canvases: projected through the main camera and drawn flat at the size they appear.</summary>
    void DrawWorldTexts(float height)
    {
        var items = frame.WorldItems;
        if (items.Count == 0) return;
        var camera = MainCamera();
        if (camera is null) return;
        foreach (var item in items)
        {
            if (item.Kind != UiDrawKind.Text || item.Color.A <= 0f || item.Lines.Count == 0) continue;
            var r = item.Rect;
            if (!(r.Height > 0f)) continue;
            var m = item.CanvasToWorld;
            var bl = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(r.X, r.Y, 0f), m));
            var br = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m));
            var tl = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m));
            if (bl.Z <= camera.Near || br.Z <= camera.Near || tl.Z <= camera.Near) continue;
            float w = Vector2.Distance(new Vector2(bl.X, bl.Y), new Vector2(br.X, br.Y));
            float h = Vector2.Distance(new Vector2(bl.X, bl.Y), new Vector2(tl.X, tl.Y));
            float scale = h / r.Height;
            float size = item.FontSize * scale;
            if (!(size >= 5f) || size > 400f) continue;
            var centre = new Vector2((br.X + tl.X) * 0.5f, (br.Y + tl.Y) * 0.5f);
            var box = new PixelRect(centre.X - w * 0.5f, height - centre.Y - h * 0.5f, w, h);
            DrawLines(box, item.Lines, size, item.LineHeight * scale, item.Alignment, item.Color, FontStyle.Regular);
        }
    }

    EngineCamera MainCamera()
    {
        if (world is null) return null;
        var previous = World.Current;
        world.MakeCurrent();
        try { return EngineObject.Alive(EngineCamera.Main) ? EngineCamera.Main : null; }
        finally { previous?.MakeCurrent(); }
    }

    void DrawGui(GuiCommand command, float height)
    {
        var style = command.Style ?? GuiStyle.Box;
        var rect = command.WindowRect.FlipY(height);
        if (command.Background.A > 0f)
        {
            pieces.Clear();
            var texture = textures.White;
            if (style.BackgroundTexture is { } bg)
            {
                texture = textures.Get(bg);
                var b = style.Border;
                ImagePieces.Sliced(rect, new Vector4(b.Left, b.Bottom, b.Right, b.Top), new Vector2(texture.Width, texture.Height), 1f, new Vector4(0, 0, 1, 1), pieces);
            }
            else UiPainter.AddSolid(rect.X, rect.Y, rect.XMax, rect.YMax, pieces);
            UiPainter.Flat(texture, pieces, command.Background, height);
        }
        if (style.FrameWidth > 0f && style.FrameColor.A > 0f)
        {
            pieces.Clear();
            UiPainter.FrameInside(rect, style.FrameWidth, pieces);
            UiPainter.Flat(textures.White, pieces, style.FrameColor, height);
        }
        if (string.IsNullOrEmpty(command.Text) || style.TextColor.A <= 0f) return;
        float size = style.FontSize > 0 ? style.FontSize : 14f;
        var box = command.WindowRect;
        float pad = MathF.Min(GuiTextPadding, box.Width * 0.25f);
        // Boxes and buttons keep their text off the frame at the top and bottom too; labels sit where they are put.
        float padY = command.Kind == GuiCommandKind.Label ? 0f : MathF.Min(GuiTextPadding, box.Height * 0.25f);
        box = new PixelRect(box.X + pad, box.Y + padY, MathF.Max(0f, box.Width - 2f * pad), MathF.Max(0f, box.Height - 2f * padY));
        var lines = TextMetrics.Lines(command.Text, size, box.Width);
        var fontStyle = command.Kind == GuiCommandKind.Button ? FontStyle.Bold : FontStyle.Regular;
        DrawLines(box, lines, size, TextMetrics.Measurer.LineHeight(size), style.Alignment, style.TextColor, fontStyle);
    }

    void DrawLines(PixelRect windowBox, IReadOnlyList<string> lines, float size, float lineHeight, TextAlign align, EngineColor color, FontStyle style)
    {
        if (lines is null || lines.Count == 0 || !(size >= 1f) || color.A <= 0f) return;
        if (!(lineHeight > 0f)) lineHeight = size * RaylibTextMeasurer.LineSpacing;
        linePlaces.Clear();
        TextPlacement.Place(windowBox, lines, size, lineHeight, align, line => fonts.Measure(line, style, size).X, linePlaces);
        for (int i = 0; i < lines.Count; i++)
        {
            if (string.IsNullOrEmpty(lines[i])) continue;
            // Whole pixels keep small glyphs sharp.
            var at = new Vector2(MathF.Round(linePlaces[i].X), MathF.Round(linePlaces[i].Y));
            fonts.Draw(lines[i], at, style, size, color);
        }
    }

    void DrawCursor()
    {
        bool custom = frame.CursorTexture is not null;
        bool hide = custom || !frame.CursorVisible;
        if (hide != cursorHidden)
        {
            if (hide) Raylib.HideCursor(); else Raylib.ShowCursor();
            cursorHidden = hide;
        }
        if (!custom || !frame.CursorVisible || !DrawsPointer) return;
        // Raylib learns that the pointer is in the window only when it enters, which a window opened under
        // the pointer never sees; the position itself tells.
        var mouse = Raylib.GetMousePosition();
        if (!(mouse.X >= 0f && mouse.Y >= 0f && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight())) return;
        EngineTexture picture = frame.CursorTexture;
        var texture = textures.Get(picture);
        var at = mouse - frame.CursorHotspot;
        Raylib.DrawTextureV(texture, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), Raylib_cs.Color.White);
    }
}
