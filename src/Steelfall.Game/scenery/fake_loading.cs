using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>The loading scene's bar: fills at a steady pace, then answers the ad consent screen once.</summary>
public sealed class fake_loading : Component
{
    const float Full = 100f;

    public Image? loading_bar;
    public float speed = 50f;
    public float current_ammount;
    public bool is_complte;
    public SceneObject? consent_go;

    protected override void OnFrame()
    {
        if (is_complte) return;
        if (current_ammount < Full) current_ammount += speed * Time.Delta;
        if (current_ammount >= Full)
        {
            is_complte = true;
            consent_go?.GetComponent<ConsentScreen>()?.AnswerNo();
        }
        if (loading_bar != null) loading_bar.FillAmount = current_ammount / Full;
    }
}
