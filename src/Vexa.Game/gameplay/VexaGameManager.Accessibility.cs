using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The accessibility settings at work: the player's climbing and back keys on the key map, and reduced motion (the
/// camera jumps to the character instead of easing after it; the effects stay still).
/// </summary>
public sealed partial class VexaGameManager
{
    [NonCloned] private DataManager? _accessibilityData;

    /// <summary>The player asked for reduced motion.</summary>
    public bool Is_ReducedMotion => DataManager.Instance is { IsInited: true } data && data.Accessibility.Reduced_Motion;

    /// <summary>The camera is easing after the character (a follow task runs).</summary>
    public bool IsCameraEasing => CO_CameraMover != null;

    /// <summary>Applies the settings now and each time they change (called once the data service is up).</summary>
    public void Follow_Accessibility()
    {
        var data = DataManager.Instance;
        if (data == null) return;
        if (!ReferenceEquals(_accessibilityData, data))
        {
            if (_accessibilityData != null) _accessibilityData.AccessibilityChanged -= Apply_Accessibility;
            _accessibilityData = data;
            data.AccessibilityChanged += Apply_Accessibility;
        }
        Apply_Accessibility();
    }

    /// <summary>Puts the player's keys on the key map and, with reduced motion, stops a camera that is easing.</summary>
    public void Apply_Accessibility()
    {
        var settings = DataManager.Instance?.Accessibility;
        if (settings == null) return;
        if (Host?.Input.KeyMap is { } map) Apply_Keys(map, settings);
        if (settings.Reduced_Motion && CO_CameraMover != null && _cameraFollow != null)
        {
            StopTask(ref CO_CameraMover);
            _cameraFollowTask = null;
        }
    }

    /// <summary>
    /// The kept keys on a key map: the usual keys, then each kept key moved in turn (a key that takes another job's
    /// usual key takes it from that job); a kept key the map refuses leaves that job on its usual keys.
    /// </summary>
    public static void Apply_Keys(KeyMap map, User_Accessibility settings)
    {
        map.Reset();
        Move(map, InputKey.ClimbLeft, settings.Key_ClimbLeft);
        Move(map, InputKey.ClimbRight, settings.Key_ClimbRight);
        Move(map, InputKey.Back, settings.Key_Back);
    }

    private static void Move(KeyMap map, InputKey key, string? keyName)
    {
        if (!string.IsNullOrWhiteSpace(keyName)) map.Rebind(key, keyName);
    }

    /// <summary>Reduced motion: the camera is put where the follow would end, at once, with no easing task.</summary>
    private bool PlaceCamera(float xAmount, float yAmount)
    {
        var cam = CameraNode;
        if (cam == null) return false;
        StopTask(ref CO_CameraMover);
        _cameraFollowTask = null;
        float scale = InGame_Panel?.LocalScale.X ?? 1f;
        var destination = InitCamPos + new Vector3(xAmount, yAmount, 0f) / Camera.PlayfieldUnitsPerWorldUnit * scale;
        destination.Z = cam.Position.Z;
        cam.Position = destination;
        return true;
    }

    private void Forget_Accessibility()
    {
        if (_accessibilityData != null) _accessibilityData.AccessibilityChanged -= Apply_Accessibility;
        _accessibilityData = null;
    }
}
