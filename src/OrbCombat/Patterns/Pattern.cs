using System.Globalization;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Mathematics;
using Wobble.OrbCombat.Controllers;
using Wobble.OrbCombat.Enemies;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Orbs;

namespace Wobble.OrbCombat.Patterns;

/// <summary>
/// One arm pattern: phases of one target per hand, head-relative. While an orb flies at the player, both triggers
/// held with both hands at phase 0 start it and catch the orbs; each next phase must be reached within the
/// countdown, triggers held; at the last phase each caught orb is thrown along the last stroke, or destroyed when
/// it is stronger than the pattern. The guide markers show where the hands go and give the test its targets.
/// In recording mode it recognises nothing: both triggers start and stop a recording of the hands, which is kept
/// as a pattern file of this pattern's kind and timing.
/// </summary>
public sealed class Pattern : Behaviour
{
    public const float PauseSeconds = 0.25f;
    public const float MarkerSnap = 0.05f;

    public State pattern = State.PATTERN1;
    public Difficulty difficulty;
    public Vector3[] leftPhaseCoords = [];
    public Vector3[] rightPhaseCoords = [];
    public float countdownBetweenPhases = 5f;
    public float movementSpeed = 1f;
    public float tolerance = 0.1f;

    public Transform? leftHelper;
    public Transform? rightHelper;
    public Transform? leftChild;
    public Transform? rightChild;
    public Controller? leftController;
    public Controller? rightController;
    public Transform? cameraTransform;
    public Transform? secondNextRightPhaseCoord;
    public Transform? secondNextLeftPhaseCoord;

    public bool isSelected;
    public bool helperScaleIsZero = true;
    public readonly List<OrbMovement> orbsDirectedAtPlayer = new(OrbManager.RoomForOrbs);
    public readonly List<OrbMovement> orbsDirectedAtController = new(OrbManager.RoomForOrbs);
    public StateManager? stateManager;
    public PhaseChecker? phaseChecker;
    public OrbManager? orbManager;
    public bool isTriggerReady = true;
    public bool isInPattern;
    public int nextPhaseIndex;
    public bool isMoving;
    public Vector3 controllerVelocityOverTime;
    public bool recordControllerVelocity;

    /// <summary>Waiting out a pause phase. A flag of its own: selection by the grips never touches it.</summary>
    public bool isPausing;

    public Prefab[] helperPrefabs = [];
    public GameObject? tempLeft;
    public GameObject? tempRight;
    public bool isRecordingPattern;
    public Transform? enemyContainer;
    public int phaseIndex;
    public bool isRecording;
    public float nextRecordingTime;
    public float recordingPeriod = 0.2f;

    /// <summary>Where the recording mode tells what it did; found before the first frame.</summary>
    public RecordingPanel? recordingPanel;

    // Every marker the running recording left, so stopping clears them all; and the factor it divides by.
    private readonly List<GameObject> _recordingMarkers = [];
    private float _recordingFactor = 1f;
    private readonly WaitThenCall _phasePause;

    // One body for every pause of the pattern, rewound at each start, so a pause allocates nothing.
    public Pattern() => _phasePause = new WaitThenCall(EndPause);

    private int Last => leftPhaseCoords.Length - 1;

    /// <summary>Selects or deselects this pattern; a selected one becomes the manager's active pattern.</summary>
    public void TogglePattern()
    {
        isSelected = !isSelected;
        if (isSelected && PatternManager.instance is { } manager)
        {
            manager.activePattern = this;
        }

        helperScaleIsZero = false;
    }

    /// <summary>A <see cref="Difficulty.HARD"/> pattern throws every tier, a medium one easy and medium, an easy one easy only.</summary>
    public bool AssertDifficulty(OrbMovement orb)
    {
        ArgumentNullException.ThrowIfNull(orb);
        if (orb.tier <= difficulty)
        {
            return true;
        }

        Log.Info("Difficulty does not match");
        return false;
    }

    protected override void OnCreate()
    {
        leftPhaseCoords = GameData.CalcPlayerPhaseCoords(leftPhaseCoords);
        rightPhaseCoords = GameData.CalcPlayerPhaseCoords(rightPhaseCoords);
        phaseChecker = new PhaseChecker(tolerance);
    }

    protected override void OnStart()
    {
        PatternReference.instance?.GetSceneReferences(this);
        orbManager = OrbManager.instance;
        stateManager = StateManager.instance;
        secondNextRightPhaseCoord?.SetParent(leftHelper);
        secondNextLeftPhaseCoord?.SetParent(leftHelper);
        if (isRecordingPattern)
        {
            // No enemy acts while a pattern is recorded.
            enemyContainer = GameObject.Find(OrbMovement.EnemyContainerName)?.Transform;
            foreach (var child in enemyContainer?.Children ?? [])
            {
                if (child.GameObject.GetComponent<Enemy>() is { } enemy)
                {
                    enemy.isUpdating = false;
                }
            }

            recordingPanel ??= Scenes.FindFirst<RecordingPanel>();
        }
    }

    protected override void OnUpdate()
    {
        if (!isSelected || isPausing || stateManager is null || orbManager is null || !GameManagerNew.AcceptsGameplayInput)
        {
            return;
        }

        if (isRecordingPattern)
        {
            RecordPosition();
            return;
        }

        if (recordControllerVelocity)
        {
            RecordControllerVelocity();
        }

        // The end is reset before the orb check, so a finished pattern never waits for the next orb.
        if (stateManager.state == pattern && stateManager.currentPhase == Last)
        {
            SetHelperScaleToZero();
            stateManager.resetState();
            isInPattern = false;
            nextPhaseIndex = 0;
        }

        if (stateManager.state == State.IDLE)
        {
            if (isInPattern)
            {
                isInPattern = false;
                nextPhaseIndex = 0;
            }

            if (orbManager.IsAnyOrbDirectedAtPlayer())
            {
                CheckForPattern();
            }
            else if (!helperScaleIsZero)
            {
                // Nothing to catch: the guides step aside.
                SetHelperScaleToZero();
            }
        }
        else if (isInPattern)
        {
            CheckForPhase();
        }
    }

    private void RecordControllerVelocity()
    {
        if (stateManager!.state == State.IDLE)
        {
            recordControllerVelocity = false;
            return;
        }

        controllerVelocityOverTime += rightController?.controllerVelocity ?? Vector3.Zero;
    }

    public void CheckForPattern()
    {
        var left = leftController;
        var right = rightController;
        if (!isTriggerReady && left is { isTrigger: false } && right is { isTrigger: false })
        {
            isTriggerReady = true;
        }

        UpdateFirstHelper();
        if (phaseChecker!.CheckForRightPosition() && left is { isSendingHapticFeedback: false } && right is { isSendingHapticFeedback: false })
        {
            left.HapticImpulse(0.1f, 0.05f);
            right.HapticImpulse(0.1f, 0.05f);
        }

        if (!phaseChecker.NextCheck() || !isTriggerReady)
        {
            return;
        }

        orbManager!.GetAllOrbsDirectedAtPlayer(orbsDirectedAtPlayer);
        foreach (var orb in orbsDirectedAtPlayer)
        {
            orb.targetIsController = true;
        }

        stateManager!.state = pattern;
        stateManager.switchPhase(0, countdownBetweenPhases);
        nextPhaseIndex = 1;
        isTriggerReady = false;
        isInPattern = true;
    }

    public void CheckForPhase()
    {
        var p = stateManager!.currentPhase;
        if (leftController is { isTrigger: false } && rightController is { isTrigger: false })
        {
            CancelPattern();
            return;
        }

        UpdateNextHelper();
        if (isMoving || !phaseChecker!.NextCheck())
        {
            return;
        }

        if (IsPausePhase(p))
        {
            isPausing = true;
            _phasePause.Start(this, PauseSeconds);
            return;
        }

        stateManager.switchPhase(nextPhaseIndex, countdownBetweenPhases);
        nextPhaseIndex++;
        if (p == Last - 2)
        {
            recordControllerVelocity = true;
            controllerVelocityOverTime = Vector3.Zero;
        }
        else if (p >= Last - 1)
        {
            stateManager.isFinalPhase = true;
            HandOverOrbs();
        }
    }

    private bool IsPausePhase(int phase) => (pattern == State.TURN && phase == 6) || (pattern == State.WAVES && phase is 7 or 17);

    private void HandOverOrbs()
    {
        CombatTally.patternsCompleted++;
        orbManager!.GetAllOrbsDirectedAtController(orbsDirectedAtController);
        var thrown = false;
        foreach (var orb in orbsDirectedAtController)
        {
            if (AssertDifficulty(orb))
            {
                orb.SendOrbToEnemy(controllerVelocityOverTime);
                thrown = true;
                CombatTally.orbsThrown++;
            }
            else
            {
                StartRoutine(orb.PrepareDestroyingOrb());
            }
        }

        if (thrown)
        {
            rightController?.HapticImpulse(0.7f, 0.25f);
            GameManagerNew.instance?.PlayThrowEffect(rightController?.controllerPosition ?? Vector3.Zero);
        }
    }

    // The countdown may run out during the wait; the pattern advances only if it is still running.
    private void EndPause()
    {
        isPausing = false;
        var states = stateManager!;
        if (states.state != pattern || !isInPattern)
        {
            return;
        }

        states.switchPhase(nextPhaseIndex, countdownBetweenPhases);
        nextPhaseIndex++;
    }

    public void CancelPattern()
    {
        CombatTally.patternsCancelled++;
        SetHelperScaleToZero();
        stateManager!.resetState();
        isInPattern = false;
        nextPhaseIndex = 0;
        leftController?.HapticImpulse(0.4f, 0.5f);
        rightController?.HapticImpulse(0.4f, 0.5f);
        GameManagerNew.instance?.PlayNegativeUISound();
    }

    /// <summary>Idle placement: the frames at the head with its yaw, the markers jump to phase 0's targets and grow to the box size.</summary>
    public void UpdateFirstHelper()
    {
        if (leftHelper is null || rightHelper is null || leftChild is null || rightChild is null || cameraTransform is null)
        {
            return;
        }

        ShowArrows(true);
        var next = stateManager!.currentPhase + 1;
        var yaw = Controller.HeadYaw(cameraTransform.Rotation);
        foreach (var frame in (ReadOnlySpan<Transform>)[leftHelper, rightHelper])
        {
            frame.Position = cameraTransform.Position;
            frame.Rotation = yaw;
        }

        leftChild.LocalPosition = leftPhaseCoords[next];
        rightChild.LocalPosition = rightPhaseCoords[next];
        WriteTargets();
        UpdateArrow();
        var size = new Vector3(2f * tolerance);
        if (Vector3.DistanceSquared(leftChild.LocalScale, size) >= 1e-10f || Vector3.DistanceSquared(rightChild.LocalScale, size) >= 1e-10f)
        {
            leftChild.LocalScale = size;
            rightChild.LocalScale = size;
            helperScaleIsZero = false;
        }
    }

    /// <summary>While performing: the frames follow the head's position, keeping the yaw of the start; the markers travel to the next targets.</summary>
    public void UpdateNextHelper()
    {
        if (leftHelper is null || rightHelper is null || leftChild is null || rightChild is null || cameraTransform is null)
        {
            return;
        }

        var current = stateManager!.currentPhase;
        if (stateManager.state == pattern && current == Last)
        {
            SetHelperScaleToZero();
            return;
        }

        leftHelper.Position = cameraTransform.Position;
        rightHelper.Position = cameraTransform.Position;
        MoveChildToTarget(leftChild, leftPhaseCoords[current + 1]);
        MoveChildToTarget(rightChild, rightPhaseCoords[current + 1]);
        if (current < Last - 1)
        {
            UpdateArrow();
        }
        else
        {
            ShowArrows(false);
        }
    }

    /// <summary>One marker's travel in its frame: at <see cref="movementSpeed"/>, snapping once within <see cref="MarkerSnap"/>, when the test targets are written.</summary>
    public void MoveChildToTarget(Transform childTransform, Vector3 phaseCoordPosition)
    {
        ArgumentNullException.ThrowIfNull(childTransform);
        if (Vector3.Distance(childTransform.LocalPosition, phaseCoordPosition) > MarkerSnap)
        {
            isMoving = true;
            childTransform.LocalPosition = Vectors.MoveTowards(childTransform.LocalPosition, phaseCoordPosition, movementSpeed * Time.DeltaTime);
            return;
        }

        childTransform.LocalPosition = phaseCoordPosition;
        WriteTargets();
        isMoving = false;
    }

    /// <summary>The look-ahead markers at the phase after next; each marker points its arrow at its own.</summary>
    public void UpdateArrow()
    {
        var after = stateManager!.currentPhase + 2;
        if (after > Last || secondNextLeftPhaseCoord is null || secondNextRightPhaseCoord is null)
        {
            return;
        }

        secondNextRightPhaseCoord.LocalPosition = rightPhaseCoords[after];
        secondNextLeftPhaseCoord.LocalPosition = leftPhaseCoords[after];
        Point(rightChild, secondNextRightPhaseCoord);
        Point(leftChild, secondNextLeftPhaseCoord);
    }

    public void SetHelperScaleToZero()
    {
        if (leftChild is not null)
        {
            leftChild.LocalScale = Vector3.Zero;
        }

        if (rightChild is not null)
        {
            rightChild.LocalScale = Vector3.Zero;
        }

        helperScaleIsZero = true;
    }

    /// <summary>
    /// The recording step, every frame of a selected pattern in recording mode: a fresh press of both triggers (the
    /// left held, the right pulled) starts a recording with its first sample, the next one stops and keeps it;
    /// while it runs a sample is taken every <see cref="recordingPeriod"/>.
    /// </summary>
    public void RecordPosition()
    {
        if (leftController is not { } left || rightController is not { } right)
        {
            return;
        }

        if (left.isTrigger)
        {
            if (right.isTrigger && isTriggerReady)
            {
                isTriggerReady = false;
                if (isRecording)
                {
                    StopRecording("Recording stopped.");
                }
                else
                {
                    StartRecording();
                }

                return;
            }
        }
        else if (!isTriggerReady && !right.isTrigger)
        {
            isTriggerReady = true;
        }

        if (isRecording && Time.Now > nextRecordingTime)
        {
            nextRecordingTime += recordingPeriod;
            AddNewPhaseCoord(false);
        }
    }

    /// <summary>
    /// One sample of both hands into the next slot, in the guide frame (head-relative, the head's yaw removed) and at
    /// an arm length factor of 1, so replaying scales it once. The first sample of a recording takes slot 0. Past
    /// the arrays' end they grow, up to <see cref="PatternReader.MaxPhases"/>, where the recording stops and is kept.
    /// </summary>
    public void AddNewPhaseCoord(bool isFirstCoord)
    {
        if (leftController?.relativeTransform is not { } left || rightController?.relativeTransform is not { } right)
        {
            return;
        }

        if (isFirstCoord)
        {
            phaseIndex = 0;
        }

        Grow(ref leftPhaseCoords, phaseIndex + 1);
        Grow(ref rightPhaseCoords, phaseIndex + 1);
        leftPhaseCoords[phaseIndex] = AtFactorOne(left.Position);
        rightPhaseCoords[phaseIndex] = AtFactorOne(right.Position);
        phaseIndex++;
        PlaceRecordingMarkers();
        if (phaseIndex >= PatternReader.MaxPhases)
        {
            StopRecording(string.Create(CultureInfo.InvariantCulture, $"The recording is full at {PatternReader.MaxPhases} phases and has stopped."));
            return;
        }

        recordingPanel?.Say(string.Create(CultureInfo.InvariantCulture, $"Recording: {phaseIndex} phases. Both triggers again to stop."));
    }

    private void StartRecording()
    {
        var factor = GameData.armLengthFactor;
        if (!(factor > 0f))
        {
            recordingPanel?.Say(string.Create(CultureInfo.InvariantCulture, $"Cannot record at an arm length factor of {factor:0.##}: calibrate first."));
            return;
        }

        _recordingFactor = factor;
        isRecording = true;
        nextRecordingTime = Time.Now + recordingPeriod;
        AddNewPhaseCoord(true);
    }

    // Ends the recording: its markers go, and what it took is kept as a pattern file (or the reason it cannot be).
    private void StopRecording(string said)
    {
        isRecording = false;
        foreach (var marker in _recordingMarkers)
        {
            Destroy(marker);
        }

        _recordingMarkers.Clear();
        tempLeft = tempRight = null;
        var at = DateTime.Now;
        var recorded = new PatternDefinition("", RecordedPatterns.NameFor(pattern, at), pattern, difficulty, countdownBetweenPhases, movementSpeed, tolerance,
            leftPhaseCoords[..phaseIndex], rightPhaseCoords[..phaseIndex]);
        if (RecordedPatterns.TrySave(recorded, at, RecordedPatterns.Directory, out var path, out var problem))
        {
            PatternLibrary.Forget();
            recordingPanel?.Say($"{said} Kept as \"{recorded.Name}\".", path);
        }
        else
        {
            recordingPanel?.Say(problem);
        }
    }

    private Vector3 AtFactorOne(Vector3 sample) => new(sample.X / _recordingFactor, sample.Y, sample.Z / _recordingFactor);

    private static void Grow(ref Vector3[] coords, int needed)
    {
        if (coords.Length < needed)
        {
            Array.Resize(ref coords, Math.Min(PatternReader.MaxPhases, Math.Max(needed, coords.Length * 2)));
        }
    }

    private void PlaceRecordingMarkers()
    {
        if (helperPrefabs.Length < 2 || leftController is null || rightController is null)
        {
            return;
        }

        tempLeft = Instantiate(helperPrefabs[0], leftController.controllerPosition, Quaternion.Identity);
        tempRight = Instantiate(helperPrefabs[1], rightController.controllerPosition, Quaternion.Identity);
        _recordingMarkers.Add(tempLeft);
        _recordingMarkers.Add(tempRight);
    }

    private static void Point(Transform? marker, Transform toward)
    {
        var direction = marker is null ? Vector3.Zero : toward.Position - marker.Position;
        if (direction.LengthSquared() > 1e-8f)
        {
            marker!.Rotation = Rotations.LookRotation(Vector3.Normalize(direction));
        }
    }

    private void WriteTargets()
    {
        phaseChecker!.globalLeftPhaseCoord = leftChild!.Position;
        phaseChecker.globalRightPhaseCoord = rightChild!.Position;
    }

    private void ShowArrows(bool shown)
    {
        if (rightChild is { ChildCount: > 0 } && leftChild is { ChildCount: > 0 })
        {
            rightChild.GetChild(0).GameObject.SetActive(shown);
            leftChild.GetChild(0).GameObject.SetActive(shown);
        }
    }
}
