using Turnback.Platform;

namespace Turnback.Scenes;

/// <summary>The card decks, skies and carousel borders as materials.</summary>
public static class Looks
{
    public static readonly string[] DeckFolders =
        { "letters", "numbers", "animals", "balls", "fruits", "landmarks", "planets", "transport", "vegetables", "wonders" };

    /// <summary>The first <paramref name="count"/> faces of a deck.</summary>
    public static Material[] Deck(int deck, int count = 10)
    {
        var faces = new Material[count];
        for (int k = 0; k < count; k++)
            faces[k] = new Material($"{DeckFolders[deck]}{k}", new Texture($"cards/{DeckFolders[deck]}/card{k}.png", k));
        return faces;
    }

    /// <summary>The first <paramref name="count"/> faces of every deck, in the menus' order, to hand out to a component's deck fields.</summary>
    public static (Material[], Material[], Material[], Material[], Material[], Material[], Material[], Material[], Material[], Material[]) Decks(int count = 10) =>
        (Deck(0, count), Deck(1, count), Deck(2, count), Deck(3, count), Deck(4, count),
         Deck(5, count), Deck(6, count), Deck(7, count), Deck(8, count), Deck(9, count));

    public static SkyMaterial[] Skies()
    {
        var skies = new SkyMaterial[9];
        for (int k = 0; k < 9; k++) skies[k] = new SkyMaterial($"sky{k}", new Texture($"skies/sky{k}.png", k));
        return skies;
    }

    public static Material[] Borders()
    {
        var borders = new Material[3];
        for (int k = 0; k < 3; k++) borders[k] = new Material($"border{k}", new Texture($"borders/border{k}.png", k));
        return borders;
    }

    /// <summary>The back of a slot before a card was drawn on it.</summary>
    public static readonly Material BlankCard = new("blank", new Texture("cards/back.png"));
}
