using System.Globalization;
using System.Runtime.CompilerServices;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// The game's one view over the persistent store, and the only place where key texts are spelled. Values are 32-bit
/// integers, except the two float levels <see cref="G_Music"/> and <see cref="G_Sound"/>. An absent integer reads as
/// 0, so 0 means never set as well as off; only <see cref="ConsentSet"/> is ever tested for presence. Callers read
/// the current value each time and write the new one at once; every write is durable when it returns, and keys that
/// change together (a purchase, a payout with its progress, a retry's step back) are written in one batch.
/// </summary>
public sealed class PlayerRecord
{
    /// <summary>0 on the very first launch; 1 once the first-launch defaults are written.</summary>
    public const string FirstTime = "FirstTime";

    /// <summary>1 music on, 0 off.</summary>
    public const string Music = "Music";

    /// <summary>1 sound effects on, 0 off.</summary>
    public const string Sound = "Sound";

    /// <summary>1 vibration on, 0 off.</summary>
    public const string Vibration = "Vibration";

    /// <summary>Float: the last value of the music level slider.</summary>
    public const string G_Music = "G_Music";

    /// <summary>Float: the last value of the sound level slider.</summary>
    public const string G_Sound = "G_Sound";

    /// <summary>1 personalised ads accepted, 0 declined; absent: the question was never answered.</summary>
    public const string ConsentSet = "ConsentSet";

    /// <summary>1 the privacy notice was acknowledged.</summary>
    public const string Privacy = "Privacy";

    /// <summary>1 the one-time experience panel has been shown.</summary>
    public const string Consent = "Consent";

    /// <summary>1 the player followed the rate link; 0 not yet, or not now.</summary>
    public const string RateUsDone = "RateUsDone";

    /// <summary>1 the first-play demo is finished.</summary>
    public const string Demo = "Demo";

    /// <summary>1 the vehicle tutorial has been shown.</summary>
    public const string CarTutorial = "CarTutorial";

    /// <summary>1 the robot tutorial has been shown.</summary>
    public const string RoboTutorial = "RoboTutorial";

    /// <summary>The player's money, a whole number.</summary>
    public const string Cash = "Cash";

    /// <summary>The level to play, 1-based.</summary>
    public const string Level_Number = "Level_Number";

    /// <summary>1 the gameplay scene has run at least once.</summary>
    public const string FirstPlay = "FirstPlay";

    /// <summary>A level count compared with <see cref="Level_Number"/>.</summary>
    public const string Level_Completed = "Level_Completed";

    /// <summary>The environment number inside level unlock keys; nothing writes it, so it reads 0.</summary>
    public const string SceneNumber = "SceneNumber";

    /// <summary>Index of the vehicle last selected.</summary>
    public const string EquipedItem = "EquipedItem";

    /// <summary>Index of the store entry last equipped.</summary>
    public const string EquipeItem = "EquipeItem";

    /// <summary>The same index as <see cref="EquipeItem"/>, written with it.</summary>
    public const string CurrentItem = "CurrentItem";

    /// <summary>0 on-screen joystick scheme, 1 button scheme.</summary>
    public const string Controller = "Controller";

    /// <summary>Level unlock keys: this, the environment number, "_", the 0-based level index.</summary>
    public const string LevelUnlockPrefix = "levels_";

    /// <summary>Owned entry keys, one index space for the item store and the vehicle store.</summary>
    public const string OwnedEntryPrefix = "BuyItem_";

    private static readonly ConditionalWeakTable<IKeyValueStore, PlayerRecord> Views = new();

    /// <summary>A view over <paramref name="store"/>; a negative stored cash is put right at once, with a warning in <paramref name="log"/>.</summary>
    public PlayerRecord(IKeyValueStore store, DevLog? log = null)
    {
        Store = store;
        int stored = store.GetInt(Cash);
        if (stored < 0)
        {
            log?.Warning($"the record's {Cash} {stored} is below zero; reading it as 0");
            store.SetInt(Cash, 0);
        }
    }

    public IKeyValueStore Store { get; }

    /// <summary>The environment number that level unlock keys use, read from <see cref="SceneNumber"/>.</summary>
    public int Environment => GetInt(SceneNumber);

    /// <summary>The record over the host's current store; the same object on every call for the same store.</summary>
    public static PlayerRecord Of(EngineHost host) => Views.GetValue(host.Store, store => new PlayerRecord(store, host.Log));

    /// <summary>The player's money: never below 0, whatever the file held.</summary>
    public int CashBalance => Math.Max(0, GetInt(Cash));

    /// <summary>"levels_" + environment + "_" + level index, e.g. levels_0_3 for the fourth level of environment 0.</summary>
    public static string LevelUnlockKey(int environment, int levelIndex) =>
        string.Create(CultureInfo.InvariantCulture, $"{LevelUnlockPrefix}{environment}_{levelIndex}");

    /// <summary>"BuyItem_" + entry index, e.g. "BuyItem_0" for the first entry.</summary>
    public static string OwnedEntryKey(int entryIndex) => OwnedEntryPrefix + entryIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The vehicle index alone, e.g. "2" for the third vehicle.</summary>
    public static string BoughtVehicleKey(int vehicleIndex) => vehicleIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The unlock key of a level in the environment that <see cref="SceneNumber"/> names now.</summary>
    public string LevelUnlockKey(int levelIndex) => LevelUnlockKey(Environment, levelIndex);

    /// <summary>The stored integer, or 0 when the key was never written.</summary>
    public int GetInt(string key) => Store.GetInt(key);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Pays <paramref name="amount"/> in (or takes it out when negative); the sum stops at the integer's maximum and at 0.</summary>
    public void AddCash(int amount) => SetInt(Cash, Math.Max(0, MathUtil.SaturatingAdd(CashBalance, amount)));

    /// <summary>The stored float, or 0 when the key was never written.</summary>
    public float GetFloat(string key) => Store.GetFloat(key);

    public void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>
    /// Makes the next gameplay load play level <paramref name="levelNumber"/> (1-based), as picking it on the level
    /// screen does; the first-play reset is marked done, so it does not put the record back to level 1.
    /// </summary>
    public void ChooseLevel(int levelNumber)
    {
        SetInt(FirstPlay, 1);
        SetInt(Level_Number, levelNumber);
    }

    /// <summary>Holds the writes that follow until the batch is disposed, then stores them in one durable step: all or none.</summary>
    public StoreBatch BeginBatch() => Store.BeginBatch();

    /// <summary>Whether the key was ever written; only <see cref="ConsentSet"/> needs this.</summary>
    public bool HasKey(string key) => Store.HasKey(key);
}
