/*
 * Handles the pick of a blueprint card, from the click to the stored weapon. The click locks the
 * cards, starts the timed reveal and asks the reward table for the level's parts. The answer
 * arrives in BluePrintRewardIs, which keeps it in blueprint_received and passes it to the
 * blueprint manager. BluePrintStatusIs then reads the id from that field and records a completed
 * weapon.
 */
using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

public sealed partial class UIManager
{
    /// <summary>Blueprint ids 1..5 complete into weapons 3..7.</summary>
    const int FirstBlueprintWeapon = 2;

    /// <summary>A blueprint card was picked: reveal it and collect the level's parts.</summary>
    public void blueprint_Ui_clicked(int value)
    {
        // Picked at once, so a quick second click cannot collect the parts twice.
        if (is_clicked_) return;
        is_clicked_ = true;
        for (int i = 0; i < BlueCardsAnim.Length; i++)
        {
            var card = BlueCardsAnim[i];
            if (card == null) continue;
            if (i == value)
            {
                var animation = card.GetComponent<AnimationController>();
                if (animation != null) animation.Enabled = true;
            }
            else
            {
                var button = card.GetComponent<Button>();
                if (button != null) button.Interactable = false;
            }
        }
        StartRoutine(RevealBlueprint(value));
        BluePrintRewardByLevelWise.instance?.GiveRewardDetails(Owner, Storage.GetInt(StoredKeys.CurrentLevel));
        // Reads the id after the reward request above, so an answer given during that call is the
        // one displayed.
        carrewardobj?.GetComponent<GetBluePrintValueUI>()?.values_are(blueprint_received[0]);
    }

    /// <summary>The reward table's answer: {blueprint id, quantity}.</summary>
    public void BluePrintRewardIs(int[] values)
    {
        if (values.Length < 2) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"BluePrintvalue is {values[0]} {values[1]}"));
        // Stored before the manager is asked for the status, because BluePrintStatusIs takes the
        // id from here.
        blueprint_received = values;
        var manager = BluePrintManager.instance;
        if (manager == null) return;
        manager.SetBluePrintValueByID(values[0], values[1]);
        manager.GetBluePrintStatusById(values[0], Owner);
    }

    public void BluePrintStatusIs(bool value)
    {
        is_blue_avail = value;
        int id = blueprint_received[0];
        // Id 4, once complete, writes 6 under the key for 6; ids outside the range store nothing.
        if (value && id is >= 1 and <= 5)
            Storage.SetInt(StoredKeys.RobotId(id + FirstBlueprintWeapon), id + FirstBlueprintWeapon);
    }

    IEnumerator RevealBlueprint(int value)
    {
        yield return Wait.Seconds(1f);
        Show(carrewardobj);
        if (Anim != null)
        {
            Anim.Enabled = true;
            // Triggers count from 1 and cards from 0, so card 0 fires "1".
            string trigger = (value + 1).ToString(CultureInfo.InvariantCulture);
            Log.Info("value :" + trigger);
            Log.Info("levelnoreward" + trigger);
            Anim.SetTrigger(trigger);
        }
        yield return Wait.Seconds(1.5f);
        Hide(bluePrint);
    }
}
