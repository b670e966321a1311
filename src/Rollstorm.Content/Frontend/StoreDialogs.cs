/*
 * Builds the six message boxes of a store's buying and video flow from one set of callbacks, and
 * hands back their scene objects for the store to work with. Build makes each box through the
 * kit's Message, wiring the answers to the delegates in Actions, so no buying or reward logic
 * lives here. The confirmation's title text is returned too, because its wording changes with the
 * item, while the other texts are fixed when built.
 */
using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// The dialogs both stores share: buy confirmation (with its title, which names the item and its price at each
/// press), not enough cash, the video offer, no connection, the reward, and a video closed before its end.
/// </summary>
public sealed record StoreDialogs(
    SceneObject ConfirmBuy, Text ConfirmTitle, SceneObject NotEnoughCash, SceneObject VideoOffer, SceneObject NoConnection, SceneObject Rewarded, SceneObject ClosedEarly)
{
    /// <summary>
    /// Names passed to Reply to identify the buttons, separate from their captions: the button
    /// named "Buy yes" reads "Buy".
    /// </summary>
    public const string BuyYesName = "Buy yes";
    public const string BuyNoName = "Buy no";
    public const string NotEnoughOkName = "Not enough cash ok";
    public const string VideoYesName = "Video yes";
    public const string VideoNoName = "Video no";
    public const string NoConnectionOkName = "No connection ok";
    public const string RewardedOkName = "Rewarded ok";
    public const string ClosedEarlyOkName = "Closed early ok";
    public const string ClosedEarlyText = "No reward: the video was closed early";

    /// <summary>What each dialog's answers do.</summary>
    public sealed record Actions(Action BuyYes, Action BuyNo, Action NotEnoughOk, Action VideoYes, Action VideoNo, Action NoConnectionOk, Action RewardedOk, Action ClosedEarlyOk);

    /// <summary>
    /// The reward is written into three messages here, so a later change of amount would not show
    /// in them; with 50, the offer reads "Watch a short video to earn 50 cash?".
    /// </summary>
    public static StoreDialogs Build(FrontKit kit, Transform parent, string what, int reward, Actions a)
    {
        var size = new Vector2(900f, 500f);
        var (confirm, cp) = kit.Message(
            parent, "Confirm buy", "Buy this " + what + "?", "The price comes out of your cash. Everything you buy is yours for good.", size, a.BuyYes,
            new Reply(BuyNoName, "Not now", ButtonStyle.Ghost, a.BuyNo, Cancel: true),
            new Reply(BuyYesName, "Buy", ButtonStyle.Primary, a.BuyYes));
        // The only answer is also the cancel, so backing out runs the same action as pressing OK.
        var (poor, _) = kit.Message(
            parent, "Not enough cash", "Not enough cash", "Complete levels to earn coins, or watch a video for " + reward + " cash.", size, a.NotEnoughOk,
            new Reply(NotEnoughOkName, "OK", ButtonStyle.Primary, a.NotEnoughOk, Cancel: true));
        var (offer, _) = kit.Message(
            parent, "Video offer", "Free cash", "Watch a short video to earn " + reward + " cash?", size, a.VideoYes,
            new Reply(VideoNoName, "No, thanks", ButtonStyle.Ghost, a.VideoNo, Cancel: true),
            new Reply(VideoYesName, "Watch", ButtonStyle.Secondary, a.VideoYes, Icon: Icons.Video));
        var (offline, _) = kit.Message(
            parent, "No connection", "No video right now", "There is no internet connection, or no video is ready. Please try again later.", size, a.NoConnectionOk,
            new Reply(NoConnectionOkName, "OK", ButtonStyle.Primary, a.NoConnectionOk, Cancel: true));
        var (rewarded, rp) = kit.Message(
            parent, "Rewarded", "Thank you!", "You earned " + reward + " cash.", size, a.RewardedOk,
            new Reply(RewardedOkName, "OK", ButtonStyle.Primary, a.RewardedOk, Cancel: true));

        var (early, _) = kit.Message(
            parent, "Closed early", "Video closed", ClosedEarlyText, size, a.ClosedEarlyOk,
            new Reply(ClosedEarlyOkName, "OK", ButtonStyle.Primary, a.ClosedEarlyOk, Cancel: true));

        // In the gap between the one-line message and the OK button.
        kit.Ui.Icon(rp, "Coin", Icons.Coin, UiKit.Center, new Vector2(0f, -60f), new Vector2(80f, 80f));
        // Looked up by name, so the message's content must keep a child called "Title" that
        // carries a Text.
        var title = cp.Find("Title")!.Owner.GetComponent<Text>()!;
        // Matched by position: the last five arguments share one type, so swapping two would still
        // compile but show the wrong dialog.
        return new StoreDialogs(confirm, title, poor, offer, offline, rewarded, early);
    }
}
