using System.Globalization;
using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The end-of-race panel: YOU WIN! or RACE OVER, the finishing table, the reward of the place the
/// line recorded with its claim and the coin balance it goes into, RACE AGAIN and BACK TO MENU.
/// It carries the reward's components (the full-field display, then the coin reward) and the summary.
/// </summary>
public sealed record EndPanel(
    SceneObject Panel,
    SceneObject Win,
    SceneObject Fail,
    PlaceRow[] Rows,
    Button Claim,
    SceneObject Claimed,
    Button RaceAgain,
    Button BackToMenu,
    EndSummary Summary,
    FinishHandover Handover)
{
    /// <summary>
    /// How long RACE AGAIN refuses presses after the panel opens and after the claim hands it the focus:
    /// longer than a quick double tap, shorter than a deliberate second press.
    /// </summary>
    public const float SettleSeconds = 0.45f;

    /// <summary>
    /// Builds the panel on its own canvas; BACK TO MENU leaves through <paramref name="pause"/>, RACE AGAIN is
    /// bound by the course. Coming up, the panel ends <paramref name="hud"/>'s driving and takes the keys.
    /// </summary>
    public static EndPanel Build(SceneBuildContext ctx, RacePause pause, Canvas hud)
    {
        var canvas = UiFactory.Canvas(ctx.Scene, "EndCanvas", 10);
        var panel = UiFactory.Panel(canvas, RaceNames.EndPanel, UiTheme.Panel.WithAlpha(0.95f), new Vector2(700f, 560f), Vector2.Zero);
        var win = UiFactory.Label(panel, RaceNames.Win, "YOU WIN!", UiTheme.TitleSize, new Vector2(660f, 64f), new Vector2(0f, 18f), TextAlign.Center, UiTheme.Accent, UiAnchor.Top).SceneObject;
        var fail = UiFactory.Label(panel, RaceNames.Fail, "RACE OVER", UiTheme.TitleSize, new Vector2(660f, 64f), new Vector2(0f, 18f), TextAlign.Center, UiTheme.Text, UiAnchor.Top).SceneObject;
        win.SetActive(false);
        fail.SetActive(false);

        UiFactory.Label(panel, "Table_Title", "FINISHING ORDER", UiTheme.SmallSize, new Vector2(300f, 24f), new Vector2(40f, 120f), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
        var rows = new PlaceRow[RaceFormat.Racers];
        for (var p = 1; p <= RaceFormat.Racers; p++)
        {
            var y = 148f + ((p - 1) * 40f);
            var text = p.ToString(CultureInfo.InvariantCulture);
            var band = UiFactory.Panel(panel, "Row" + text, UiTheme.PanelLight.WithAlpha(p % 2 == 0 ? 0.35f : 0.6f), new Vector2(360f, 36f), new Vector2(32f, y), UiAnchor.TopLeft);
            var number = UiFactory.Label(panel, "RowPlace" + text, text + ".", UiTheme.BodySize, new Vector2(40f, 36f), new Vector2(44f, y), TextAlign.Left, UiTheme.Accent, UiAnchor.TopLeft);
            var name = UiFactory.Label(panel, TableRowName(p), "", UiTheme.BodySize, new Vector2(290f, 36f), new Vector2(92f, y), TextAlign.Left, UiTheme.Text, UiAnchor.TopLeft);
            rows[p - 1] = new PlaceRow(number, name, band);
        }

        // What this race paid, right of the table: the amount, the claim, then the balance it went into.
        var result = UiFactory.Label(panel, "Result", "", UiTheme.BodySize, new Vector2(660f, 30f), new Vector2(0f, 80f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);
        var reward = UiFactory.Group(panel, RaceNames.Reward, new Vector2(250f, 260f), new Vector2(-32f, 122f), UiAnchor.TopRight);
        var plain = UiFactory.Label(reward, "Blabkfoaz", "YOUR REWARD", UiTheme.SmallSize, new Vector2(250f, 34f), Vector2.Zero, TextAlign.Center, UiTheme.TextDim, UiAnchor.Top).SceneObject;
        var fanfare = UiFactory.Panel(reward, "fozcion", UiTheme.Accent, new Vector2(250f, 34f), Vector2.Zero, UiAnchor.Top);
        UiFactory.Label(fanfare, "fozcion_Text", "FULL FIELD REWARD", UiTheme.SmallSize, new Vector2(200f, 34f), new Vector2(10f, 0f), TextAlign.Left, UiTheme.Background, UiAnchor.Left);
        fanfare.SetActive(false);
        var amount = UiFactory.Label(reward, "RewardAmount", "", UiTheme.HeadingSize, new Vector2(250f, 44f), new Vector2(0f, 38f), TextAlign.Center, UiTheme.Accent, UiAnchor.Top);
        var claim = MainAction.On(UiFactory.Button(reward, RaceNames.Claim, "CLAIM REWARD", new Vector2(230f, 52f), new Vector2(0f, 92f), null, UiTheme.PrimaryButton, UiAnchor.Top));
        var claimed = UiFactory.Label(reward, "Claimed", "ADDED TO YOUR COINS", UiTheme.BodySize, new Vector2(230f, 52f), new Vector2(0f, 92f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top).SceneObject;
        claimed.SetActive(false);
        var stop = UiFactory.Button(fanfare, RaceNames.StopCoin, "\u00D7", new Vector2(28f, 28f), new Vector2(-3f, 0f), null, UiTheme.SecondaryButton with { FontSize = 18f }, UiAnchor.Right);
        UiFactory.Label(reward, "CoinCaption", "COINS IN THE GARAGE", UiTheme.SmallSize, new Vector2(250f, 24f), new Vector2(0f, 166f), TextAlign.Center, UiTheme.TextDim, UiAnchor.Top);
        var coinText = UiFactory.Label(reward, "CoinText", "0", UiTheme.HeadingSize, new Vector2(250f, 44f), new Vector2(0f, 190f), TextAlign.Center, UiTheme.Text, UiAnchor.Top);

        var summary = panel.AddComponent<EndSummary>();
        summary.Result = result;
        summary.Amount = amount;
        summary.Claimed = claimed;

        // The full-field display steps before the reward: it sees the claim in the frame the reward pays it.
        var display = panel.AddComponent<Resencoin5player>();
        var coins = panel.AddComponent<arkanRiseing>();
        coins.CoinText = coinText;
        display.fozcion = fanfare;
        display.Blabkfoaz = plain;
        stop.OnClick = display.StopCoin;

        var size = new Vector2(220f, 52f);
        var again = UiFactory.Button(panel, RaceNames.EndRestart, "RACE AGAIN", size, new Vector2(-124f, -28f), null, UiTheme.SecondaryButton, UiAnchor.Bottom);
        var menu = UiFactory.Button(panel, RaceNames.EndMenu, "BACK TO MENU", size, new Vector2(124f, -28f), pause.BackToMenu, UiTheme.DangerButton, UiAnchor.Bottom);

        // The panel opens on the claim; once it is paid the focus goes on to RACE AGAIN.
        var next = again.SceneObject.AddComponent<MainAction>();
        next.Enabled = false;

        // The claim pays once: the button goes as soon as it is pressed, and comes back only with a new race.
        claim.OnClick = () =>
        {
            coins.Coins();
            claim.SceneObject.SetActive(false);
            claimed.SetActive(true);
            next.Enabled = true;
            again.HoldPresses(SettleSeconds);
        };

        var handover = panel.AddComponent<FinishHandover>();
        handover.Screens = [hud, canvas.GetComponent<Canvas>()];
        handover.Settling = [again];
        panel.SetActive(false);
        return new EndPanel(panel, win, fail, rows, claim, claimed, again, menu, summary, handover);
    }

    /// <summary>The finishing table's row for place <paramref name="place"/>: "GPlayer" for first, then "GSTST1" … "GSTST5".</summary>
    public static string TableRowName(int place) => place == 1 ? "GPlayer" : "GSTST" + (place - 1).ToString(CultureInfo.InvariantCulture);
}
