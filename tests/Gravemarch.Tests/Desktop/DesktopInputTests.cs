/*
 * Follows keyboard and mouse input from Raylib's window to the game's Input. DesktopInput.Build
 * turns a window state into a frame, with a DesktopTouchEmulator adding the fingers;
 * Input.BeginFrame takes that frame, and the runner steps before Input is read. A test that spans
 * several frames passes the same emulator each time.
 */
using Gravemarch.Desktop.Controls;
using Raylib_cs;

namespace Gravemarch.Tests.Desktop;

public class DesktopInputTests
{
    /// <summary>
    /// The two Enter keys have different names, "return" for the main one and "enter" for the
    /// keypad. A null name marks a key the game has no name for.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, "escape")]
    [InlineData(KeyboardKey.Space, "space")]
    [InlineData(KeyboardKey.Enter, "return")]
    [InlineData(KeyboardKey.KpEnter, "enter")]
    [InlineData(KeyboardKey.LeftControl, "left ctrl")]
    [InlineData(KeyboardKey.RightAlt, "right alt")]
    [InlineData(KeyboardKey.PageDown, "page down")]
    [InlineData(KeyboardKey.A, "a")]
    [InlineData(KeyboardKey.Z, "z")]
    [InlineData(KeyboardKey.Zero, "0")]
    [InlineData(KeyboardKey.Nine, "9")]
    [InlineData(KeyboardKey.F1, "f1")]
    [InlineData(KeyboardKey.F12, "f12")]
    [InlineData(KeyboardKey.Up, "up")]
    [InlineData(KeyboardKey.Kp5, null)]
    [InlineData(KeyboardKey.Comma, null)]
    public void RaylibKeysGetTheGamesNames(KeyboardKey key, string name) => Assert.Equal(name, RaylibKeyMap.NameOf(key));

    [Fact]
    public void EveryKeyNameTheGameKnowsComesFromExactlyOneKey()
    {
        var names = RaylibKeyMap.All.Select(e => e.Name).ToList();
        Assert.All(names, n => Assert.True(KeyNames.IsKnown(n), n));
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // Comparing the sorted lists works both ways: it fails on a game name without a key as
        // well as on a mapped name the game lacks.
        Assert.Equal(KeyNames.All.OrderBy(n => n, StringComparer.Ordinal), names.OrderBy(n => n, StringComparer.Ordinal));
    }

    static HeadlessRunner Runner()
    {
        SceneRegistry.Register("DesktopInputTest", () => { });
        return new HeadlessRunner().Load("DesktopInputTest");
    }

    static WindowInputState State(float x, float y, bool left = false, bool right = false, params KeyboardKey[] keys) =>
        new(new Vector2(x, y), left, right, false, 0f, keys);

    [Fact]
    public void WindowPixelsFromTheTopBecomeGamePixelsFromTheBottom()
    {
        var r = Runner();
        var emulator = new DesktopTouchEmulator();
        var frame = DesktopInput.Build(State(100, 50, left: true), emulator);
        // Build leaves y counted from the top of the window. The flip comes later, inside Input:
        // on a screen 720 pixels high, 50 from the top reads as 720 - 50 = 670.
        Assert.Equal(new Vector2(100, 50), frame.MouseWindowPosition);

        Input.BeginFrame(frame);
        r.Step();
        Assert.Equal(new Vector2(100, 670), Input.MousePosition);
        Assert.True(Input.PrimaryDown);
        var finger = Assert.Single(Input.Touches);
        Assert.Equal((0, new Vector2(100, 670), TouchPhase.Began), (finger.FingerId, finger.Position, finger.Phase));

        // Moving the mouse down the window moves the pointer down the game's screen.
        Input.BeginFrame(DesktopInput.Build(State(110, 80, left: true), emulator));
        r.Step();
        // In game pixels y goes from 670 to 640, so moving down gives a negative delta of -30. The
        // axis below is a tenth of that, -3.
        Assert.Equal(new Vector2(10, -30), Input.MouseDelta);
        Assert.Equal(-3f, Input.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void EscapeIsTheBackKeyAndRightDragPinches()
    {
        var r = Runner();
        var emulator = new DesktopTouchEmulator();
        Input.BeginFrame(DesktopInput.Build(State(640, 360, right: true, keys: KeyboardKey.Escape), emulator));
        r.Step();
        Assert.True(Input.BackKeyDown);
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.Equal(2, Input.TouchCount);
        // The two emulated fingers lie opposite each other around the mouse, so their midpoint is
        // the mouse position. At y = 360, half the height of 720, the flip changes nothing.
        Assert.Equal(new Vector2(640, 360), (Input.GetTouch(0).Position + Input.GetTouch(1).Position) / 2f);
    }
}
