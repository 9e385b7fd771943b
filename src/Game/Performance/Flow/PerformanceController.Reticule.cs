using Quarvel.Engine.Rendering;
using Quarvel.Music;
using Quarvel.Stages;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Performance.Flow;

// Where the camera aims while modules are scanned: whether it sees the model from the front, which module the reticule is
// on, how the reticule points and glows, and a sound that rises as the reticule nears its target.
internal sealed partial class PerformanceController
{
    private const int ReticuleDistanceCacheSize = 20;
    private const float SideLimit = 0.25f;
    private const float ShakeShare = 0.75f;

    private enum CameraPositionState
    {
        Correct,
        Sideways,
        Behind,
    }

    private CameraPositionState CurrentCameraPositionState { get; set; }

    private ModuleIdentifier LastTargetModule { get; set; } = ModuleIdentifier.Invalid;

    private ModuleIdentifier AudioTargetModule { get; set; } = ModuleIdentifier.Invalid;

    private bool ModelScanReticuleWithinThreshold { get; set; }

    private bool ReticuleAudioActive { get; set; }

    private List<float> ReticuleDistanceCache { get; } = [];

    /// <summary>How the aim stands to the module that it is on, or to the target module; <see cref="AimedTotem"/> is that module.</summary>
    private TotemAim CurrentTotemAim { get; set; }

    private StageModuleBase? AimedTotem { get; set; }

    // Which way round the card of a camera at the model's side or back last said to go; none since the camera faced the front.
    private WayToTheFront? aimAtTheFrontWay;

    /// <summary>The ray from the main camera through the reticule, as the aim was last judged.</summary>
    private Ray AimRay { get; set; }

    /// <summary>The reticule's middle and width, in the main camera's screen pixels.</summary>
    private (Vector2 Centre, float Width)? ReticuleOnScreen =>
        CachedScanningReticuleUI?.RectTransform.WorldRect is { } rect ? (rect.Center, rect.Width) : null;

    private void UpdateCameraPosition()
    {
        if (StageImpl?.GetRootObject() is not { } root)
            return;

        var camera = QuarvelGlobals.MainCamera.Owner;
        var d = Vector3.Dot(camera.Forward, root.Forward);

        // From the side or behind, the words say which way round is the shorter to the front: the arrows and a drag go round
        // to the camera's right or left, and "around the Stage" sent a player at the right side round the back. They are said
        // again when the way changes, and when the card went with nothing else in its place, as when the model was lost and
        // found again with the camera still behind it, which left the player with no words at all.
        var way = Vector3.Dot(camera.Right, -root.Forward) >= 0 ? WayToTheFront.Right : WayToTheFront.Left;
        var said = way == aimAtTheFrontWay && CachedScanningHelpUI?.IsVisible() == true && !CachedScanningHelpUI.IsAnimating();
        if (d <= -SideLimit && camera.Position.Z > 0)
        {
            if (CurrentCameraPositionState != CameraPositionState.Behind || !said)
                PostAimAtTheFront("model_backwards", way);
            CurrentCameraPositionState = CameraPositionState.Behind;
        }
        else if (d > -SideLimit && d <= SideLimit)
        {
            if (CurrentCameraPositionState != CameraPositionState.Sideways || !said)
                PostAimAtTheFront("model_sideways", way);
            CurrentCameraPositionState = CameraPositionState.Sideways;
        }
        else if (CurrentCameraPositionState != CameraPositionState.Correct)
        {
            (CurrentCameraPositionState, aimAtTheFrontWay) = (CameraPositionState.Correct, null);
            HideModelScanningHelpUI();
        }
    }

    private void PostAimAtTheFront(string popupId, WayToTheFront way)
    {
        if (PostModelScanningHelpMessage(
            popupId,
            GetLocString("Aim at the front!"),
            GetLocString(way == WayToTheFront.Left
                ? "Move the camera round to the left until it faces the front of the Stage."
                : "Move the camera round to the right until it faces the front of the Stage."),
            "ModelScanAimFront",
            ignoreHideTimer: true))
        {
            aimAtTheFrontWay = way;
        }
    }

    private void UpdateAlignedTotem()
    {
        (CurrentAlignedTotem, CurrentTotemAim, AimedTotem) = (null, TotemAim.Away, null);
        if (CurrentCameraPositionState != CameraPositionState.Correct || ReticuleOnScreen is not { } reticule || StageImpl is not { } stage)
            return;

        var ray = AimRay = QuarvelGlobals.MainCamera.ScreenRay(reticule.Centre);
        if (CurrentTotemSetScanProgress != TotemSetScanProgress.Complete)
        {
            if (TargetTotem is { } target)
            {
                (CurrentTotemAim, AimedTotem) = (stage.AimAt(target, ray), target);
                if (CurrentTotemAim == TotemAim.Aligned)
                    CurrentAlignedTotem = target;
            }

            return;
        }

        foreach (var module in stage.AllStageTotems)
        {
            var aim = stage.AimAt(module, ray);
            if (aim == TotemAim.Aligned)
            {
                (CurrentAlignedTotem, CurrentTotemAim, AimedTotem) = (module, aim, module);
                return;
            }

            if (CurrentTotemAim == TotemAim.Away)
                (CurrentTotemAim, AimedTotem) = (aim, module);
        }
    }

    private void UpdateReticule()
    {
        if (CachedScanningReticuleUI is not { } ui || ReticuleOnScreen is not { } reticule || StageImpl is not { } stage)
            return;

        var camera = QuarvelGlobals.MainCamera;
        var inSet = IsModelUnlockScan && CurrentTotemSetScanProgress != TotemSetScanProgress.Complete;
        StageModuleBase? target;
        if (inSet)
        {
            target = TargetTotem;
            ui.SetFillVisibility(true);
        }
        else
        {
            target = NearestOnScreen(stage.AllStageTotems, camera, reticule.Centre);
            ui.SetFillVisibility(false);
            ui.DirectionIndicator?.ShowComponent(false);
        }

        if (CurrentCameraPositionState != CameraPositionState.Correct || target is null)
        {
            foreach (var module in stage.AllStageTotems)
                stage.TriggerTotemTargetIndicatorShake(module, false);
            ui.SetFXAlpha(0);
            ui.SetDistanceFactor(0);
            SetReticuleDistanceRTPC(1);
            return;
        }

        var changed = target.ModuleIdentifier != LastTargetModule;
        LastTargetModule = target.ModuleIdentifier;
        var onScreen = ScreenPoint(camera, target);
        var towards = reticule.Centre - onScreen;
        var signed = MathF.Atan2(towards.X, towards.Y) * MathUtil.RadToDeg;
        ui.SetDirection(360 - (-signed + 180));

        var r = towards.Length();
        var range = Config.Scanning.ModelScanningTargetFizzleThreshold * reticule.Width;
        if (r <= range)
        {
            ui.DirectionIndicator?.ShowComponent(false);
            ui.SetFXAlpha(1 - r / range);
            ui.SetDistanceFactor(1 - r / range);
            stage.TriggerTotemTargetIndicatorShake(target, r <= ShakeShare * range);
            if (!ModelScanReticuleWithinThreshold || changed)
            {
                StartReticuleAudio(target.ModuleIdentifier);
                ModelScanReticuleWithinThreshold = true;
            }

            SetReticuleDistanceRTPC(Math.Clamp(r / range, 0, 1));
        }
        else
        {
            ui.SetFXAlpha(0);
            ui.SetDistanceFactor(0);
            stage.TriggerTotemTargetIndicatorShake(target, false);
            if (inSet)
                ui.DirectionIndicator?.ShowComponent(true);
            if (ModelScanReticuleWithinThreshold)
            {
                SetReticuleDistanceRTPC(1);
                StopReticuleAudio();
                ModelScanReticuleWithinThreshold = false;
            }
        }

        ReticuleAudioActive = ModelScanReticuleWithinThreshold;
    }

    private static Vector2 ScreenPoint(Camera camera, StageModuleBase module)
    {
        var point = camera.WorldToScreen(module.Owner.Position);
        return new(point.X, point.Y);
    }

    // Ties go to the earlier module.
    private static StageModuleBase? NearestOnScreen(List<StageModuleBase> modules, Camera camera, Vector2 point)
    {
        var (nearest, best) = ((StageModuleBase?)null, float.PositiveInfinity);
        foreach (var module in modules)
        {
            var distance = Vector2.Distance(ScreenPoint(camera, module), point);
            if (distance < best)
                (nearest, best) = (module, distance);
        }

        return nearest;
    }

    private void StartReticuleAudio(ModuleIdentifier target)
    {
        if (AudioTargetModule != ModuleIdentifier.Invalid && AudioTargetModule != target)
            StopReticuleAudio();

        var sound = target switch
        {
            ModuleIdentifier.Head => AudioController.EventId_UI_ModelScanning_ReticuleEnterRange_Head,
            ModuleIdentifier.Left_SpeakerSmall or ModuleIdentifier.Right_SpeakerSmall => AudioController.EventId_UI_ModelScanning_ReticuleEnterRange_SpeakerSmall,
            ModuleIdentifier.Left_Light or ModuleIdentifier.Right_Light => AudioController.EventId_UI_ModelScanning_ReticuleEnterRange_Light,
            ModuleIdentifier.Left_Speaker or ModuleIdentifier.Right_Speaker => AudioController.EventId_UI_ModelScanning_ReticuleEnterRange_Speaker,
            _ => AudioController.InvalidAudioId,
        };
        if (sound != AudioController.InvalidAudioId)
            AudioController.PlayUI(sound);
        AudioTargetModule = target;
    }

    private void StopReticuleAudio()
    {
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_ReticuleExitRangeOuter);
        AudioTargetModule = ModuleIdentifier.Invalid;
    }

    /// <summary>The distance to the target, and how much it has moved over the last values.</summary>
    private void SetReticuleDistanceRTPC(float reticuleDistance)
    {
        Audio.SetGameParameter(AudioController.ParameterId_UI_ModelScanning_ReticuleDistance, reticuleDistance);
        ReticuleDistanceCache.Add(reticuleDistance);
        if (ReticuleDistanceCache.Count > ReticuleDistanceCacheSize)
            ReticuleDistanceCache.RemoveAt(0);

        var (largest, smallest) = (0f, 1f);
        foreach (var value in ReticuleDistanceCache)
            (largest, smallest) = (MathF.Max(largest, value), MathF.Min(smallest, value));
        Audio.SetGameParameter(AudioController.ParameterId_UI_ModelScanning_ReticuleMovement, largest - smallest);
    }

    private void ResetReticuleAudio()
    {
        SetReticuleDistanceRTPC(1);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_ReticuleExitRangeOuter);
        (ModelScanReticuleWithinThreshold, ReticuleAudioActive) = (false, false);
        ReticuleDistanceCache.Clear();
    }
}
