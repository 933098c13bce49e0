using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// Runs the showroom: K (or the panel) cycles the skies and switches rain and snow with them, a tracer
/// flies across the yard, the robot and the drone idle, and holding the right mouse button flies the
/// camera (mouse to look, WASD to move).
/// </summary>
public sealed class ShowroomController : Component
{
    /// <summary>The showroom remembers the last sky shown.</summary>
    public const string SkyKey = "showroom.sky";
    const float TracerInterval = 0.7f;
    const float FlySpeed = 6f;
    const float LookDegreesPerPixel = 0.15f;

    public Skybox? Skybox;
    public Camera? Camera;
    public ParticleSystem? Rain;
    public ParticleSystem? Snow;
    public TracerRenderer? Tracer;
    public Text? SkyLabel;
    public Text? FrameLabel;
    public Toggle[]? SkyToggles;
    public Text? SoundLabel;
    public Image? HealthBar;
    public Image? Timer;
    /// <summary>Multiplies the sky's own fog density (the panel's slider).</summary>
    public float FogScale = 1f;
    [NonSerialized] float baseFog;
    [NonSerialized] float appliedFog = -1f;
    [NonSerialized] float nextLabel;
    [NonSerialized] int labelFrames;
    [NonSerialized] float labelSeconds;
    [NonSerialized] float nextTracer;
    [NonSerialized] float yaw;
    [NonSerialized] float pitch;
    [NonSerialized] Node? robot;
    [NonSerialized] Node? drone;
    [NonSerialized] Vector3 droneHome;

    public SkyKind Sky => Skybox?.Settings?.Kind ?? SkyKind.ClearDay;

    /// <summary>The action that cycles the skies.</summary>
    public const string CycleSkyAction = "CycleSky";

    protected override void OnFirstFrame()
    {
        var bindings = Owner.World.Service<InputBindings>();
        if (!bindings.IsDefined(CycleSkyAction)) bindings.Define(CycleSkyAction, InputBinding.Of(Key.K));
        robot = Find("Robot")?.Node;
        drone = Find("Drone")?.Node;
        if (drone != null) droneHome = drone.Position;
        if (Camera != null)
        {
            var e = Camera.Node.EulerAngles;
            pitch = e.X > 180f ? e.X - 360f : e.X;
            yaw = e.Y;
        }
        SetSky(Sky);
    }

    public void CycleSky() => SetSky((SkyKind)(((int)Sky + 1) % 4));

    public void SetSky(SkyKind kind)
    {
        if (Skybox != null && (Skybox.Settings == null || Skybox.Settings.Kind != kind)) Skybox.Settings = SkySettings.Create(kind);
        baseFog = Skybox?.Settings?.FogDensity ?? 0f;
        Storage.SetInt(SkyKey, (int)kind);
        appliedFog = -1f;
        Rain?.Owner.SetActive(kind == SkyKind.Overcast);
        Snow?.Owner.SetActive(kind == SkyKind.Snow);
        if (SkyLabel != null) SkyLabel.Value = "Sky: " + Skybox?.Settings?.Name;
        if (SkyToggles != null)
            for (int i = 0; i < SkyToggles.Length; i++) SkyToggles[i].SetIsOnWithoutNotify(i == (int)kind);
    }

    protected override void OnFrame()
    {
        if (Input.WasPressed(CycleSkyAction)) CycleSky();
        float t = Time.SinceLevelLoad;
        if (robot != null) robot.LocalRotation = Mathx.Euler(0f, 200f + MathF.Sin(t * 0.6f) * 25f, 0f);
        if (drone != null) drone.Position = droneHome + new Vector3(MathF.Sin(t * 0.8f) * 0.6f, MathF.Sin(t * 1.9f) * 0.15f, 0f);

        if (Tracer != null && Time.Now >= nextTracer)
        {
            nextTracer = Time.Now + TracerInterval;
            float spread = MathF.Sin(t * 3.1f) * 0.6f;
            Tracer.Show(new Vector3(-6f, 1.5f, 2f), new Vector3(7f, 1.2f + spread * 0.4f, 12f + spread));
        }
        Fly();
        if (Skybox?.Settings is { } sky && appliedFog != FogScale)
        {
            appliedFog = FogScale;
            sky.FogDensity = baseFog * FogScale;
        }
        if (HealthBar != null) HealthBar.FillAmount = 0.35f + 0.65f * Mathx.PingPong(t * 0.25f, 1f);
        if (Timer != null) Timer.FillAmount = Mathx.Repeat(t * 0.4f, 1f);
        UpdateFrameLabel();
    }

    static readonly string[] TestSounds = ["ui_click", "rifle_shot", "mag_in", "explosion", "coin", "hitmarker"];
    [NonSerialized] int nextSound;

    /// <summary>Plays the next of a few synthesised sounds, flat (not placed in the world).</summary>
    public void PlaySound()
    {
        var source = GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        var name = TestSounds[nextSound];
        nextSound = (nextSound + 1) % TestSounds.Length;
        source.PlayOneShot(Sounds.Get(name));
        if (SoundLabel != null) SoundLabel.Value = "Sound test: " + name;
    }

    void UpdateFrameLabel()
    {
        if (FrameLabel == null) return;
        labelFrames++;
        labelSeconds += Time.UnscaledDelta;
        if (Time.Unscaled < nextLabel) return;
        nextLabel = Time.Unscaled + 0.5f;
        if (labelFrames > 0 && labelSeconds > 0f)
        {
            float ms = labelSeconds / labelFrames * 1000f;
            FrameLabel.Value = FrameText(ms);
        }
        labelFrames = 0;
        labelSeconds = 0f;
    }

    const int FrameTextSlots = 64;
    static readonly FrameTextEntry?[] frameTexts = new FrameTextEntry?[FrameTextSlots];

    sealed record FrameTextEntry(long Key, string Text);

    /// <summary>
    /// The label's text, kept for the few figures a steady frame rate repeats, so the label
    /// costs a string only when the figure it shows is new.
    /// </summary>
    static string FrameText(float ms)
    {
        // The two figures as shown: tenths of a millisecond and whole frames per second.
        int tenths = (int)MathF.Round(ms * 10f, MidpointRounding.AwayFromZero);
        int fps = (int)MathF.Round(1000f / ms, MidpointRounding.AwayFromZero);
        long key = ((long)tenths << 32) | (uint)fps;
        int slot = (int)((ulong)key * 11400714819323198485ul >> 58);
        var entry = frameTexts[slot];
        if (entry != null && entry.Key == key) return entry.Text;
        var text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{tenths / 10}.{tenths % 10} ms  {fps} fps");
        frameTexts[slot] = new FrameTextEntry(key, text);
        return text;
    }

    void Fly()
    {
        if (Camera == null) return;
        bool flying = Input.IsHeld(InputActions.Aim);
        Cursor.Captured = flying;
        if (!flying) return;
        var look = Input.Look;
        yaw += look.X * LookDegreesPerPixel;
        pitch = Mathx.Clamp(pitch - look.Y * LookDegreesPerPixel, -85f, 85f);
        var node = Camera.Node;
        node.Rotation = Mathx.Euler(pitch, yaw, 0f);
        var move = node.Forward * Input.Axis(InputActions.MoveY) + node.Right * Input.Axis(InputActions.MoveX);
        node.Position += move * (FlySpeed * Time.UnscaledDelta);
    }
}
