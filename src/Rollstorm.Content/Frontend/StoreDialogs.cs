using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Core;

namespace Rollstorm.Content.Frontend;

/// <summary>The five dialogs both stores share: buy confirmation, not enough cash, the video offer, no connection, and the reward.</summary>
public sealed record StoreDialogs(SceneObject ConfirmBuy, SceneObject NotEnoughCash, SceneObject VideoOffer, SceneObject NoConnection, SceneObject Rewarded)
{
    public const string BuyYesName = "Buy yes";
    public const string BuyNoName = "Buy no";
    public const string NotEnoughOkName = "Not enough cash ok";
    public const string VideoYesName = "Video yes";
    public const string VideoNoName = "Video no";
    public const string NoConnectionOkName = "No connection ok";
    public const string RewardedOkName = "Rewarded ok";

    /// <summary>What each dialog's answers do.</summary>
    public sealed record Actions(Action BuyYes, Action BuyNo, Action NotEnoughOk, Action VideoYes, Action VideoNo, Action NoConnectionOk, Action RewardedOk);

    public static StoreDialogs Build(FrontKit kit, Transform parent, string what, int reward, Actions a)
    {
        var size = new Vector2(900f, 500f);
        var (confirm, cp) = kit.Message(parent, "Confirm buy", "Buy this " + what + "?", "The price comes out of your cash. Everything you buy is yours for good.", size, a.BuyYes);
        kit.Answer(cp, BuyNoName, "Not now", ButtonStyle.Ghost, 0, 2, a.BuyNo, cancel: true);
        kit.Answer(cp, BuyYesName, "Buy", ButtonStyle.Primary, 1, 2, a.BuyYes);

        var (poor, pp) = kit.Message(parent, "Not enough cash", "Not enough cash", "Complete levels to earn coins, or watch a video for " + reward + " cash.", size, a.NotEnoughOk);
        kit.Answer(pp, NotEnoughOkName, "OK", ButtonStyle.Primary, 0, 1, a.NotEnoughOk, cancel: true);

        var (offer, op) = kit.Message(parent, "Video offer", "Free cash", "Watch a short video to earn " + reward + " cash?", size, a.VideoYes);
        kit.Answer(op, VideoNoName, "No, thanks", ButtonStyle.Ghost, 0, 2, a.VideoNo, cancel: true);
        kit.Answer(op, VideoYesName, "Watch", ButtonStyle.Secondary, 1, 2, a.VideoYes, icon: Icons.Video);

        var (offline, np) = kit.Message(parent, "No connection", "No video right now", "There is no internet connection, or no video is ready. Please try again later.", size, a.NoConnectionOk);
        kit.Answer(np, NoConnectionOkName, "OK", ButtonStyle.Primary, 0, 1, a.NoConnectionOk, cancel: true);

        var (rewarded, rp) = kit.Message(parent, "Rewarded", "Thank you!", "You earned " + reward + " cash.", size, a.RewardedOk);
        kit.Ui.Icon(rp, "Coin", Icons.Coin, UiKit.Center, new Vector2(0f, -40f), new Vector2(90f, 90f));
        kit.Answer(rp, RewardedOkName, "OK", ButtonStyle.Primary, 0, 1, a.RewardedOk, cancel: true);
        return new StoreDialogs(confirm, poor, offer, offline, rewarded);
    }
}
