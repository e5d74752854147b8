using Wobble.Engine.Core;
using Wobble.Engine.Input;

namespace Wobble.OrbCombat.Controllers;

/// <summary>
/// Shows at a hand either the model of its controller or a hand whose fingers follow the trigger and grip, and
/// makes the models again (in place of the old ones) each time the hand's device comes back.
/// </summary>
public sealed class HandPresence : Behaviour
{
    public bool showController;
    public DeviceCharacteristics controllerCharacteristics;
    public List<Prefab> controllerPrefabs = [];
    public Prefab? handModelPrefab;
    public MotionDevice? targetDevice;
    public GameObject? spawnedController;
    public GameObject? spawnedHandModel;
    public HandModel? handAnimator;

    private readonly List<MotionDevice> _found = new(4);

    public void TryInitialize()
    {
        MotionDevices.GetDevicesWithCharacteristics(controllerCharacteristics, _found);
        if (_found.Count == 0)
        {
            return;
        }

        targetDevice = _found[0];
        Destroy(spawnedController);
        Destroy(spawnedHandModel);
        spawnedController = null;
        var prefab = controllerPrefabs.Find(candidate => candidate.Name == targetDevice.Name);
        if (prefab is not null)
        {
            spawnedController = Instantiate(prefab, Transform);
        }

        spawnedHandModel = handModelPrefab is null ? null : Instantiate(handModelPrefab, Transform);
        handAnimator = spawnedHandModel?.GetComponent<HandModel>();
    }

    public void UpdateHandAnimation()
    {
        if (handAnimator is null)
        {
            return;
        }

        handAnimator.SetFloat(HandModel.TriggerValue, targetDevice?.Trigger ?? 0f);
        handAnimator.SetFloat(HandModel.GripValue, targetDevice?.Grip ?? 0f);
        // No controller here can buzz, so a pulse shows on the hand instead.
        handAnimator.Glow = targetDevice?.HapticAmplitude ?? 0f;
    }

    // The models are made with the scene's load when the devices are known by then (every load but a program's
    // first), so the first frame of a scene builds none.
    protected override void OnCreate()
    {
        if (Enabled)
        {
            TryInitialize();
        }
    }

    protected override void OnStart()
    {
        if (targetDevice is null)
        {
            TryInitialize();
        }
    }

    protected override void OnUpdate()
    {
        if (targetDevice is not { IsValid: true })
        {
            TryInitialize();
            return;
        }

        spawnedHandModel?.SetActive(!showController);
        spawnedController?.SetActive(showController);
        if (!showController)
        {
            UpdateHandAnimation();
        }
    }
}
