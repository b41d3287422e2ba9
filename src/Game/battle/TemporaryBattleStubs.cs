// Stand-in for the sniper recoil, holding only what the camera pan reads; removed when the real one is merged.
namespace Gravemarch.Game;

public static class SniperRecoil
{
    public static float AddedHeight => 0f;
}
