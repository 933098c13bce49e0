using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>One entry of the key hint strip: an input action, what it does, and the control it belongs to.</summary>
public sealed class ControlHint
{
    public string action = "";
    public string label = "";
    /// <summary>Listed only while this control is shown (one half of a toggle); null: while the action's control set is.</summary>
    public SceneObject? control;
}
