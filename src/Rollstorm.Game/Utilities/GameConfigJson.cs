using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollstorm.Game.Utilities;

/// <summary>The configuration file's reader, made at build time: the runtime's reflection-based one costs tens of milliseconds at start-up.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameConfig))]
internal sealed partial class GameConfigJson : JsonSerializerContext;
