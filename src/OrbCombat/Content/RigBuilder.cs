using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Input;
using Wobble.OrbCombat.Controllers;

namespace Wobble.OrbCombat.Content;

/// <summary>
/// The player in a scene: "XR Rig" at the origin with the head camera ("Main Camera") and both hands tracked
/// under it, and the two input objects "Left Controller" and "Right Controller". The desktop simulator stands
/// in while no real device is connected.
/// </summary>
internal static class RigBuilder
{
    public static void Build()
    {
        MotionDevices.UseSimulator();
        var rig = new GameObject("XR Rig");
        var head = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        head.Transform.LocalPosition = ControllerSimulator.HeadPosition;
        var camera = head.AddComponent<Camera>();
        camera.Background = CombatLook.Sky;
        camera.FieldOfView = 70f;
        camera.NearClip = 0.05f;
        camera.FarClip = 200f;
        head.AddComponent<TrackedDevicePose>().Characteristics = DeviceCharacteristics.HeadMounted;

        AddController(Controller.LeftControllerName, rig, head);
        AddController(Controller.RightControllerName, rig, head);
        AddHand("Left Hand", DeviceCharacteristics.Left, rig, left: true);
        AddHand("Right Hand", DeviceCharacteristics.Right, rig, left: false);
    }

    private static void AddController(string name, GameObject rig, GameObject head)
    {
        var controller = new GameObject(name).AddComponent<Controller>();
        controller.XRRig = rig;
        controller.mainCamera = head;
        controller.relativeTransform = new GameObject(name + " Relative").Transform;
        controller.nextRelativeTransform = new GameObject(name + " Next Relative").Transform;
    }

    private static void AddHand(string name, DeviceCharacteristics side, GameObject rig, bool left)
    {
        var hand = new GameObject(name, rig.Transform);
        var characteristics = side | DeviceCharacteristics.Controller;
        hand.AddComponent<TrackedDevicePose>().Characteristics = characteristics;
        var presence = hand.AddComponent<HandPresence>();
        presence.controllerCharacteristics = characteristics;
        presence.handModelPrefab = HandModelBuilder.Prefab(left);
    }
}
