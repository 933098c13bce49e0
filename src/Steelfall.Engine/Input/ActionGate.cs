namespace Steelfall.Engine;

/// <summary>The input gate of the current world, for brevity in scene builders and components.</summary>
public static class ActionGate
{
    static InputGate G => World.Current.Input.Gate;

    /// <summary>Ties an action to an on-screen control: it acts only while the control is shown.</summary>
    public static void Register(string action, SceneObject control) => G.Register(action, control);
    public static void Unregister(string action, SceneObject control) => G.Unregister(action, control);
    /// <summary>Lets an action act while this modal panel is shown (the pause key on the pause panel).</summary>
    public static void AllowDuring(string action, SceneObject modalPanel) => G.AllowDuring(action, modalPanel);
    public static bool Allows(string action) => G.Allows(action);
    public static bool ControlShown(string action) => G.ControlShown(action);
    public static bool ModalOpen => G.ModalOpen;
}
