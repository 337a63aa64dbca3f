using Vexa.Engine.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The options page's music and effects levels: a slider each, heard on the mixer at once while it moves; each
/// change the player makes plays a short sample at the new level, and the level is saved when the change ends.
/// </summary>
public sealed partial class Page_Option
{
    public UI_Slider? Slider_BGM, Slider_FX;

    private void Wire_Volumes()
    {
        Wire_Volume(Slider_BGM, VexaSoundManager.ChannelMainBGM);
        Wire_Volume(Slider_FX, VexaSoundManager.ChannelFX);
    }

    private static void Wire_Volume(UI_Slider? slider, string channel)
    {
        if (slider == null) return;
        if (slider.Node.GetComponent<UI_EventListener>() is { } listener) slider.Bind(listener);
        slider.ValueChanged = level =>
        {
            var sound = VexaSoundManager.Instance;
            if (sound == null) return;
            sound.Set_Volume(channel, level);
            sound.Play_VolumeSample(channel);
        };
        slider.ChangeEnded = _ => DataManager.Instance?.Save_UserData();
    }

    /// <summary>Puts both sliders at the kept levels.</summary>
    public void Update_VolumeSliders()
    {
        var sound = VexaSoundManager.Instance;
        Slider_BGM?.SetWithoutNotify(sound?.Get_Volume(VexaSoundManager.ChannelMainBGM) ?? VexaSoundManager.FullVolume);
        Slider_FX?.SetWithoutNotify(sound?.Get_Volume(VexaSoundManager.ChannelFX) ?? VexaSoundManager.FullVolume);
    }
}
