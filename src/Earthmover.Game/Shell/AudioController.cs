using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>
/// Mutes music and sound from the two saved switches, and everything while the game is not at normal speed.
/// Its first run sets both switches on through the menu, so a scene that can run it first must hold a menu.
/// </summary>
public sealed class AudioController : Behaviour
{
    public AudioSource? BackGroundMusic;

    /// <summary>Every active audio source of the loaded scenes, found again on every check.</summary>
    [MayBeEmpty("Not set by the scene: found again on every check, and a scene without sounds has none.")]
    public AudioSource[] Audios = [];

    protected override void BeforeFirstFrame()
    {
        if (!Prefs.HasKey(SavedKeys.IsMusicAuio) && !Prefs.HasKey(SavedKeys.IsSoundAuio) && MenuManager.instance is { } menu)
        {
            menu.SetMusicAudioButton(true);
            menu.SetSoundAudioButton(true);
        }
        Check();
    }

    protected override void EveryFrame() => Check();

    private void Check()
    {
        var normalSpeed = Clock.TimeScale == 1;
        if (BackGroundMusic is not null) BackGroundMusic.Mute = !(Prefs.GetInt(SavedKeys.IsMusicAuio) == 1 && normalSpeed);

        Audios = [.. Audio.ActiveSources()];
        var soundOn = Prefs.GetInt(SavedKeys.IsSoundAuio) == 1 && normalSpeed;
        foreach (var source in Audios)
            if (source != BackGroundMusic) source.Mute = !soundOn;
    }
}
