/*
 * Covers the immediate-mode Gui, whose controls are issued afresh from OnGui, and the Cursor
 * settings. Gui rectangles count from the top left while the pointer counts from the bottom left,
 * so positions are converted by hand.
 */
namespace Gravemarch.Tests.UI;

public class GuiAndCursorTests
{
    sealed class ClipButtons : Behaviour
    {
        public int Clicks;
        /// <summary>
        /// The order of the calls is the order of the published commands. Button returns true only
        /// in the frame of a release that completes a click.
        /// </summary>
        protected internal override void OnGui()
        {
            Gui.Box(new PixelRect(0, 0, 300, 200), GuiStyle.Box);
            if (Gui.Button(new PixelRect(10, 10, 100, 60), "Running")) Clicks++;
        }
    }

    [Fact]
    public void AGuiButtonReportsAClickWhenReleasedOverItAndItsCommandsArePublished()
    {
        ClipButtons b = null;
        var r = UiKit.Runner(() => b = new SceneObject("Preview").AddComponent<ClipButtons>());
        // (50, 40) from the top left is (50, 680) from the bottom left.
        var over = new Vector2(50, 720 - 40);
        UiKit.Press(r, over);
        Assert.Equal(0, b.Clicks);
        var cmds = Gui.Commands;
        Assert.Equal(new[] { GuiCommandKind.Box, GuiCommandKind.Button }, cmds.Select(c => c.Kind));
        Assert.True(cmds[1].Active);
        Assert.Equal(new PixelRect(10, 10, 100, 60), cmds[1].WindowRect);

        UiKit.Release(r, over);
        Assert.Equal(1, b.Clicks);
        // A press that began elsewhere must not become a click by being released over the button,
        // so the count stays at 1.
        UiKit.Press(r, new Vector2(500, 100));
        UiKit.Release(r, over);
        Assert.Equal(1, b.Clicks);
        Assert.Same(Gui.Commands, UiDrawData.Collect(r.World).GuiCommands);
    }

    [Fact]
    public void ThePointerPictureIsReadableAndNullRestoresTheNormalPointer()
    {
        // Starts from the normal pointer, whatever was set before.
        Cursor.Reset();
        var tex = Texture.FromPixels("select", 2, 2, (_, _) => Color.Red);
        Cursor.Set(tex, new Vector2(1, 0));
        Assert.Same(tex, Cursor.Texture);
        Assert.Equal(new Vector2(1, 0), Cursor.Hotspot);
        Assert.False(Cursor.IsDefault);
        Cursor.Set(null, Vector2.Zero);
        Assert.True(Cursor.IsDefault);
    }
}
