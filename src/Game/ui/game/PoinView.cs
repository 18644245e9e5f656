using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.GameUI;

/// <summary>One row of the game-over table: place, nickname, points and the reward, the player's row in its slime's colour.</summary>
public sealed class PoinView : MonoBehaviour
{
    public ListRow? row;
    public Text? nickname;
    public Text? place;
    public Text? point;
    /// <summary>The player's highlight behind the row.</summary>
    public Image? greenBG;

    public bool highlighted => row != null && row.isHighlighted;

    public static PoinView Create(Transform table, int index, float height)
    {
        ListRow row = ListRow.Create(table, index, height, LabelStyle.OnPanel, withReward: true);
        PoinView view = row.gameObject.AddComponent<PoinView>();
        view.row = row;
        view.nickname = row.nick;
        view.place = row.place;
        view.point = row.reward;
        view.greenBG = row.background;
        return view;
    }

    /// <summary>Fills the row: place label as given ("1st"), name, eaten points and reward.</summary>
    public void Show(string placeText, string name, int eatenPoints, int reward, bool isPlayer, Color playerColour)
    {
        if (row == null) return;
        row.Show(0, name, eatenPoints);
        if (place != null) place.text = placeText;
        row.ShowReward(reward);
        row.Highlight(isPlayer, playerColour);
    }
}
