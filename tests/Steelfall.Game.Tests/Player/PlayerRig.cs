using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>The player's pieces in a loaded gameplay scene, and a few scripted situations around them.</summary>
internal sealed class PlayerRig : IDisposable
{
    public readonly Play Play;
    public readonly FPSPlayer Vitals;

    public PlayerRig(Play play)
    {
        Play = play;
        Vitals = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
    }

    public GameHost Host => Play.Host;
    public Node Camera => Vitals.mainCamera!;
    public MouseLookController Look => Vitals.mouseLook!;
    public MovementController Movement => Vitals.movement!;

    /// <summary>A mode's gameplay scene run to the start of the mission clock.</summary>
    public static PlayerRig Start(int mode, Action<IKeyValueStore>? store = null, int seed = 1)
    {
        var play = Play.Start(mode, store, seed);
        // The arena spawners start with the mission clock: take their points before anyone comes.
        QuietLevel.Apply(play);
        play.ToClock();
        QuietLevel.Apply(play);
        return new PlayerRig(play);
    }

    /// <summary>An opponent standing some metres in front of the player.</summary>
    public SceneObject AttackerAhead(float metres = 5f)
    {
        var o = Host.World.CreateObject("Attacker");
        var n = Vitals.Node;
        o.Node.Position = n.Position + n.Forward * metres + new Vector3(0f, 1f, 0f);
        return o;
    }

    /// <summary>The knife in hand (it blocks with the aim key), switched to through the weapon inventory.</summary>
    public WeaponBehavior HoldBlockingWeapon(float defense)
    {
        var inventory = Vitals.cameraControl!.weaponObj!.GetComponent<WeaponInventory>()!;
        var knife = inventory.weaponOrder[WeaponTable.Knife].GetComponent<WeaponBehavior>()!;
        knife.haveWeapon = true;
        inventory.SelectSlot(WeaponTable.Knife);
        Host.RunUntil(() => !inventory.switching, 2f);
        knife.blockDefenseAmt = defense;
        return knife;
    }

    public AudioVoice? LastVoice(AudioClip? clip) => Host.Audio.Voices.LastOrDefault(v => v.Clip == clip);

    public bool Played(AudioClip? clip) => LastVoice(clip) != null;

    /// <summary>How far the camera turned from a rotation, in degrees.</summary>
    public float CameraTurnFrom(Quaternion before) => Mathx.Angle(before, Camera.LocalRotation);

    public string HealthReadout
    {
        get
        {
            Vitals.HealthText!.Show();
            return Vitals.healthUiText!.Value;
        }
    }

    public bool PainFlashing => Vitals.painFadeObj!.ActiveSelf && Vitals.painFadeComponent!.IsFading;

    public bool Shown(SceneObject? o) => Play.Shown(o);

    public void Dispose() => Play.Dispose();
}
