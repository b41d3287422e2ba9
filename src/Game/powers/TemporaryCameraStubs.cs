// Stand-in for the free camera, holding only the speed settings the options screen fills; removed
// when the real one is merged.
namespace Gravemarch.Game;

public class CamController : Behaviour
{
    public static float movespeed;
    public static float zoomSpeed;
    public static float mouseSensitivity;
    public static float clampAngle;
}
