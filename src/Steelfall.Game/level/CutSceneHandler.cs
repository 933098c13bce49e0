using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// A cutscene made of scene objects: switched on, it shows its objects (after its set piece has
/// played, for a cutscene proper); switched off, it hides what it was told to, gives the player the
/// controls back, lets the cutscene camera off its path and shows the player model again.
/// </summary>
public sealed class CutSceneHandler : Component
{
    public SceneObject[] enableObjects = [];
    public SceneObject[] disAbleObjects = [];
    /// <summary>The cutscene's camera, which may ride a path.</summary>
    public SceneObject? MoveAbleCam;
    public MeshRenderer? playerMesh;
    public bool is_CutScene;
    public SceneObject? CutScene;
    public float TimeAfterCutScene;
    public SceneObject? castleCutScene;

    protected override void OnActivated()
    {
        if (is_CutScene)
        {
            castleCutScene?.SetActive(true);
            CutScene?.SetActive(true);
            Invoke(nameof(OnItems), TimeAfterCutScene);
            return;
        }
        ShowItems();
    }

    /// <summary>Shows the cutscene's objects unless the intro was skipped; scene events may call it too.</summary>
    public void OnItems()
    {
        var gm = GameManager.instance;
        if (gm.Alive() && gm.sceneOff) return;
        ShowItems();
    }

    void ShowItems()
    {
        foreach (var o in enableObjects)
            if (o.Alive()) o.SetActive(true);
    }

    protected override void OnDeactivated()
    {
        // While the scene unloads the HUD and the camera may already be gone.
        foreach (var o in disAbleObjects)
            if (o.Alive()) o.SetActive(false);
        var ui = UIManager.instance;
        if (ui.Alive()) ui.EnableAllControls();
        if (MoveAbleCam.Alive() && MoveAbleCam.GetComponent<PathMover>() is { } mover) Destroy(mover);
        if (playerMesh.Alive()) playerMesh.Enabled = true;
    }
}
