/*
 * Toggles the deploy mode twice in a small scene built for the test, and after each toggle reads
 * the static switches of Mobile and CharacterManager and the button's colour.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Battle;

public class OnScreenSwitchTests
{
    [Fact]
    public void DeployModeEndsTheSelectionModeAndBlocksTheCameraButtonsWhileOn()
    {
        Mobile mobile = null;
        Image button = null;
        SceneRegistry.Register("Switches", () =>
        {
            mobile = new SceneObject(Mobile.ObjectName).AddComponent<Mobile>();
            button = new SceneObject(Mobile.DeployButtonName).AddComponent<Image>();
            new SceneObject("Manager").AddComponent<CharacterManager>();
        });
        new HeadlessRunner().Load("Switches");
        // These switches are static and outlive a scene, so they are put in a known state after
        // the load and before the first toggle.
        Mobile.deployMode = false;
        Mobile.camEnabled = true;
        CharacterManager.selectionMode = true;

        mobile.toggleDeployMode();
        Assert.True(Mobile.deployMode);
        Assert.False(CharacterManager.selectionMode);
        Assert.False(Mobile.camEnabled);
        Assert.Equal(Color.Red, button.Color);

        // Toggling back returns the camera and the white button, but the selection mode stays off:
        // deploying ends it and does not merely suspend it.
        mobile.toggleDeployMode();
        Assert.False(Mobile.deployMode);
        Assert.True(Mobile.camEnabled);
        Assert.Equal(Color.White, button.Color);
        Assert.False(CharacterManager.selectionMode);
    }
}
