/*
 * Gates a simulated ad's calls: LoadAd, for one, is ignored while Showing or Destroyed.
 */
namespace Rollstorm.Game.Platform.Ads;

internal enum SimulatedAdState
{
    Created,
    Loading,
    Loaded,
    Failed,
    Showing,
    Shown,
    Destroyed,
}
