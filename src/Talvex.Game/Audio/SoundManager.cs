using System.Collections;
using Talvex.Platform;
using Talvex.Platform.Audio;

namespace Talvex.Game.Audio;

/// <summary>
/// Everything the game makes audible: the menu music with its slow fade-out, interface clicks, the win
/// jingle, the build-menu sounds and the battle sounds of units. Every source is made once, at set-up,
/// on this manager's own object, so they travel with it across scene loads. Each of the four battle
/// sounds has a fixed pool of <see cref="SFXLimitCount"/> sources: a request takes the lowest idle one
/// and is dropped when all are busy, which caps the battle's noise and allocates nothing in play.
/// </summary>
public sealed class SoundManager : Behaviour
{
    [ThreadStatic] public static SoundManager? instance;

    public AudioSource? BGMSource;
    public AudioSource? UISource;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public AudioClip BGMClip = null!;
    public AudioClip ButtonClip = null!;
    public AudioClip WinClip = null!;
    /// <summary>True while the music fade-out runs.</summary>
    public bool CRunning;
    /// <summary>Sources in each battle-sound pool; designer-set.</summary>
    public int SFXLimitCount;
    public List<AudioSource> UnitHitSource = new();
    public List<AudioSource> UnitHeadHitSource = new();
    public List<AudioSource> UnitDieSource = new();
    public List<AudioSource> UnitFireSource = new();
    public List<AudioClip> DieClip = new();
    public AudioClip BodyHitCilp = null!;
    public AudioClip HeadHitCilp = null!;
    public AudioClip FireClip = null!;
    public AudioSource? DefenseSource;
    public List<AudioClip> DefenseClip = new();
    /// <summary>Every source made, in the order UI, defense, music, then the four pool sources of each index.</summary>
    public List<AudioSource> TotalSource = new();
    /// <summary>The volume of each source of <see cref="TotalSource"/> at the end of set-up.</summary>
    public List<float> OriginVolume = new();

    /// <summary>Positions of <see cref="DefenseClip"/>; callers pass the plain integer.</summary>
    public enum DefenseSoundType
    {
        Slot = 0,
        PanelSelect = 1,
        ReCruit = 2,
        Building = 3,
        Upgrade = 4,
        ReSell = 5,
        UnitSelect = 6,
        /// <summary>A click or key the game will not act on (not enough gold, a taken cell, a locked day).</summary>
        Refuse = 7,
    }

    const float MusicVolume = 0.45f;
    const float FadeStep = 0.0005f;
    // Position of the music in TotalSource, hence of its starting volume in OriginVolume.
    const int MusicIndex = 2;

    protected override void OnCreate()
    {
        if (!SceneEngine.KeepSingle(this)) return;
        instance = this;

        var music = sourceMaker(BGMClip, MusicVolume);
        music.Loop = true;
        // The player's music slider; every other source is an effect.
        music.Bus = AudioBus.Music;
        BGMSource = music;
        UnitSoundDefault(music);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    void UnitSoundDefault(AudioSource music)
    {
        for (int k = 0; k < SFXLimitCount; k++)
        {
            UnitHitSource.Add(sourceMaker(BodyHitCilp, 0.5f));
            UnitHeadHitSource.Add(sourceMaker(HeadHitCilp, 0.5f));
            UnitDieSource.Add(sourceMaker(First(DieClip), 0.6f));
            UnitFireSource.Add(sourceMaker(FireClip, 1.0f));
        }
        UISource = sourceMaker(ButtonClip, 1.0f);
        DefenseSource = sourceMaker(First(DefenseClip), 0.5f);

        TotalSource.Add(UISource);
        TotalSource.Add(DefenseSource);
        TotalSource.Add(music);
        for (int k = 0; k < SFXLimitCount; k++)
        {
            TotalSource.Add(UnitHitSource[k]);
            TotalSource.Add(UnitHeadHitSource[k]);
            TotalSource.Add(UnitDieSource[k]);
            TotalSource.Add(UnitFireSource[k]);
        }
        for (int i = 0; i < TotalSource.Count; i++) OriginVolume.Add(TotalSource[i].Volume);
    }

    /// <summary>A new source on this object with the clip and volume given; it does not start by itself.</summary>
    AudioSource sourceMaker(AudioClip? clip, float SFXVolume)
    {
        var source = Object.AddComponent<AudioSource>();
        source.PlayOnCreate = false;
        source.Clip = clip;
        source.Volume = SFXVolume;
        return source;
    }

    // A clip list left empty by the designer plays nothing rather than stopping the set-up.
    static AudioClip? First(List<AudioClip> clips) => clips != null && clips.Count > 0 ? clips[0] : null;

    // ---- battle sounds ----

    public void UnitHitSound() => PlayFromPool(UnitHitSource);
    public void UnitHeadHitSound() => PlayFromPool(UnitHeadHitSource);
    public void UnitFireSound() => PlayFromPool(UnitFireSource);

    /// <summary>A random death cry on the lowest idle source of its pool; dropped when all are busy.</summary>
    public void UnitDieSound()
    {
        var source = IdleSource(UnitDieSource);
        if (source == null || DieClip.Count == 0) return;
        source.PlayOneShot(DieClip[GameRandom.Range(0, DieClip.Count)]);
    }

    static void PlayFromPool(List<AudioSource> pool) => IdleSource(pool)?.Play();

    // The lowest-numbered idle source; nothing is queued and no playing sound is cut off.
    static AudioSource? IdleSource(List<AudioSource> pool)
    {
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].IsPlaying) return pool[i];
        return null;
    }

    // ---- interface sounds ----

    public void ButtonSound() => UISource?.PlayOneShot(ButtonClip);
    public void WinSound() => UISource?.PlayOneShot(WinClip);

    /// <summary>Build-menu sound <paramref name="Index"/> (a <see cref="DefenseSoundType"/>); outside the list, nothing.</summary>
    public void DefenseSound(int Index)
    {
        if (Index < 0 || Index >= DefenseClip.Count) return;
        DefenseSource?.PlayOneShot(DefenseClip[Index]);
    }

    /// <summary>The slot sound without an argument, so a button's click can be bound to it.</summary>
    public void NoneButtonSound() => DefenseSound((int)DefenseSoundType.Slot);

    // ---- music and global control ----

    /// <summary>Restarts the music from the beginning at its starting volume.</summary>
    public void BGMSound()
    {
        if (BGMSource == null) return;
        BGMForcedStop();
        BGMSource.Volume = OriginVolume.Count > MusicIndex ? OriginVolume[MusicIndex] : MusicVolume;
        BGMSource.Play();
    }

    /// <summary>Starts the fade-out unless one is running.</summary>
    public void BGMFadeOut()
    {
        if (CRunning || BGMSource == null) return;
        StartRoutine(FadeOutC());
    }

    /// <summary>Cancels a fade-out and stops the music.</summary>
    public void BGMForcedStop()
    {
        CRunning = false;
        StopAllRoutines();
        BGMSource?.Stop();
    }

    public void SourceSoundCtrl(bool mute)
    {
        for (int i = 0; i < TotalSource.Count; i++) TotalSource[i].Mute = mute;
    }

    public void SoundAllStop()
    {
        BGMForcedStop();
        for (int i = 0; i < TotalSource.Count; i++) TotalSource[i].Stop();
    }

    /// <summary>Lowers the music a fixed step each frame, not each second: from 0.45 it takes about
    /// 900 frames, whatever the time scale, and stops the music at silence.</summary>
    IEnumerator FadeOutC()
    {
        CRunning = true;
        // Started only once the music source exists; it stays for the manager's life.
        var music = BGMSource;
        while (true)
        {
            if (music == null) { CRunning = false; yield break; }
            music.Volume -= FadeStep;
            if (music.Volume <= 0f)
            {
                music.Stop();
                CRunning = false;
                yield break;
            }
            yield return null;
        }
    }
}
