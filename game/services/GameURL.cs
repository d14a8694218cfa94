using Vornik.Gdd;

namespace Game.Model;

// SKELETON: the feed helper replaces this file.
public sealed class GameURL : Worksheet
{
    public List<string> gameName = new();
    public List<string> gameURL = new();
    public List<string> gameImageURL = new();
}
