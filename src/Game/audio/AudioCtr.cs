using Sparkhop.Engine.Audio;

/// <summary>
/// Owns the game's three audio sources (effects, music, walking) and the clips they play. Every request honours
/// the sound switches in <see cref="DT.MUSIC"/>: bit value 1 music, bit value 2 effects and the walking sound.
/// </summary>
public class AudioCtr : Behaviour
{
    /// <summary>Sound identifiers; the value indexes <see cref="_SD"/>.</summary>
    public enum NameSd
    {
        _bt = 0,
        _getItem = 1,
        _finalDoorOpen = 2,
        _jump = 3,
        _gameOver = 4,
        _star1 = 5,
        _star2 = 6,
        _star3 = 7,
        _tickTock = 8,
        _switch = 9,
        _doorOpen = 10,
        _coin = 11,
        _playerDie = 12,
        _win = 13,
        _monsterDie = 14,
        _hitMonster = 15,
        _openChest = 16,
        _procerUnlock = 17,
        _unlock = 18,
        _elevator = 19,
        _jumpDown = 20,
        _gem = 21,
        _monAttack = 22,
        _mon1Attack = 23,
        _shooterMagic = 24,
        _dropObl = 25,
        _pickKey = 26,
        _swicth2 = 27,
        _skuill = 28,
        _noCoin = 29,
        _birdgeDown = 30,
    }

    public static AudioCtr? ins;
    /// <summary>Track last started by <see cref="changeBgrm"/>.</summary>
    public static int nMusic;

    // Set by the scene that builds the controller.
    public AudioSource Sound = null!;
    public AudioSource Music = null!;
    public AudioSource Walk = null!;
    public AudioClip[] bgrm = [];
    public AudioClip[] _SD = [];

    /// <summary>Music switch: <see cref="DT.MUSIC"/> is 1 or 3.</summary>
    public static bool MusicOn => DT.MUSIC == 1 || DT.MUSIC == 3;

    /// <summary>Effects switch (also the walking sound): <see cref="DT.MUSIC"/> is 2 or 3.</summary>
    public static bool SoundOn => DT.MUSIC == 2 || DT.MUSIC == 3;

    protected override void OnCreated()
    {
        ins ??= this;
        FrameLoop.Current?.KeepAcrossLoads(SceneObject);
        changeBgrm(0);
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    /// <summary>Restarts the music from the beginning with track <paramref name="n"/>, when music is on.</summary>
    public void changeBgrm(int n)
    {
        if (!MusicOn) return;
        nMusic = n;
        Music.Clip = bgrm[n];
        Music.Stop();
        Music.Play();
    }

    /// <summary>Plays an effect once over any already sounding, when effects are on.</summary>
    public static void Plays(NameSd nAc)
    {
        if (!SoundOn || ins == null) return;
        ins.Sound.PlayOneShot(ins._SD[(int)nAc]);
    }

    public static void Plays(int nAc) => Plays((NameSd)nAc);

    /// <summary>Starts the walking sound unless it is already going; called every frame while walking.</summary>
    public static void PLAYWALK()
    {
        if (!SoundOn || ins == null || ins.Walk.IsPlaying) return;
        ins.Walk.Play();
    }
}
