using System.Text.Json;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The links the game hands out, from content/platform/links.json: the game's store page (the end of the
/// share message) and the six cards of the other-games panel (title, one line, icon, link). A missing or
/// broken file gets one log line and no links; an entry without a link is a game still to come.
/// </summary>
public sealed class GameLinks
{
    public const string FilePath = "platform/links.json";
    public const int GameCount = 6;

    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private GameLinks(string store, GameCard[] games)
    {
        Store = store;
        Games = games;
    }

    /// <summary>The game's own store page.</summary>
    public string Store { get; }

    /// <summary>Exactly <see cref="GameCount"/> cards (blank ones where the file has fewer).</summary>
    public IReadOnlyList<GameCard> Games { get; }

    public static GameLinks Empty() => new(string.Empty, BlankCards());

    public static GameLinks Load(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var path = Path.Combine(runtime.ContentRoot, FilePath);
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            runtime.Log.Warning($"{FilePath} could not be read ({e.GetType().Name}: {e.Message}); no links are offered.");
            return Empty();
        }
    }

    public static GameLinks Parse(string json)
    {
        using var document = JsonDocument.Parse(json, Reading);
        var root = document.RootElement;
        var store = root.TryGetProperty("store", out var link) ? link.GetString() ?? string.Empty : string.Empty;
        var cards = BlankCards();
        if (root.TryGetProperty("games", out var games))
        {
            var i = 0;
            foreach (var game in games.EnumerateArray())
            {
                if (i == GameCount) break;
                cards[i++] = new GameCard(Field(game, "title"), Field(game, "line"), Field(game, "icon"), Field(game, "link"));
            }
        }
        return new GameLinks(store, cards);
    }

    private static string Field(JsonElement game, string name) =>
        game.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;

    private static GameCard[] BlankCards()
    {
        var cards = new GameCard[GameCount];
        Array.Fill(cards, new GameCard(string.Empty, string.Empty, string.Empty, string.Empty));
        return cards;
    }
}
