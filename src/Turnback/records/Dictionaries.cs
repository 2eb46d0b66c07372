using System.Globalization;
using Turnback.Platform;

namespace Turnback;

/// <summary>
/// The practice-mode log DataDir/Log_man.txt: "{" + N + carousel index + score + "}" per session,
/// all on one line. One instance lives across scene loads; later copies remove themselves.
/// </summary>
public sealed class Dictionaries : Component
{
    public static Dictionaries? instance { get => GameHost.Instance<Dictionaries>(); set => GameHost.SetInstance(value); }
    public string stringSave = "";
    public string retrivedstring = "";
    public string afterRetrived = "";
    public char rightBracket = '{';
    public char leftBracket = '}';
    public string afterSave = "";
    public Dictionary<int, Dictionary<int, List<int>>> Rvalue_N = new();
    public Dictionary<int, List<int>> Rno_Carousels = new();
    public List<int> Rscore_Values = new();

    string FilePath => Host.Files.DataDir + "/Log_man.txt";

    protected internal override void Created()
    {
        // An instance left by another host (an earlier game on this thread) is not this game's log.
        if (instance is { IsDestroyed: false } other && other != this && other.Host == Host)
        {
            Host.DestroyImmediate(Object);
            return;
        }
        instance = this;
        Host.Scenes.KeepAcrossLoads(Object);
    }

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>N 10 is written as "10", which the reader tells apart because N 1 is never played.</summary>
    public void valuesTostring(int n, int no_c, int no_s)
    {
        stringSave = n.ToString(CultureInfo.InvariantCulture) + no_c.ToString(CultureInfo.InvariantCulture)
            + no_s.ToString(CultureInfo.InvariantCulture);
        SaveFile();
        stringSave = "";
    }

    public void SaveFile() => BraceLog.Append(Host, FilePath, stringSave);

    public void caller() => readTextFile(FilePath);

    /// <summary>Adds every entry of the file to <see cref="Rvalue_N"/> (callers clear it first).</summary>
    public void readTextFile(string file_path)
    {
        var last = BraceLog.Text(Host, file_path);
        if (last is null) return;
        retrivedstring = last;
        afterRetrived = last;
        foreach (var entry in BraceLog.ClosedEntries(afterRetrived))
        {
            afterSave = entry;
            value_AddtoDictionary();
            afterSave = "";
        }
    }

    /// <summary>Adds the entry in <see cref="afterSave"/>: N digit (or "10"), carousel digit, score in one or two digits.</summary>
    public void value_AddtoDictionary()
    {
        var entry = afterSave;
        if (!BraceLog.AllDigits(entry)) return;
        int nDigits;
        if (entry.StartsWith('1'))
        {
            if (entry.Length is not (4 or 5) || entry[1] != '0') return;
            nDigits = 2;
        }
        else
        {
            if (entry.Length is not (3 or 4)) return;
            nDigits = 1;
        }
        int n = int.Parse(entry.AsSpan(0, nDigits), CultureInfo.InvariantCulture);
        int carousel = entry[nDigits] - '0';
        int score = int.Parse(entry.AsSpan(nDigits + 1), CultureInfo.InvariantCulture);

        if (Rvalue_N.TryGetValue(n, out var carousels))
        {
            if (carousels.TryGetValue(carousel, out var scores))
            {
                scores.Add(score);
                addValuesToDic(n, carousel, scores);
            }
            else
            {
                addInnerDictionary(n, carousel, new List<int> { score });
            }
        }
        else
        {
            Add_CompleteDictionary(n, carousel, score);
        }
    }

    public void Add_CompleteDictionary(int n, int nocar, int score)
    {
        Rscore_Values = new List<int> { score };
        Rno_Carousels = new Dictionary<int, List<int>> { [nocar] = Rscore_Values };
        Rvalue_N[n] = Rno_Carousels;
    }

    public void addValuesToDic(int outerDicKey, int innerDicKey, List<int> inrList)
    {
        Rscore_Values = inrList;
        Rno_Carousels = Rvalue_N[outerDicKey];
        Rno_Carousels[innerDicKey] = inrList;
    }

    public void addInnerDictionary(int outerkey, int newInnerkey, List<int> inrList)
    {
        Rscore_Values = inrList;
        Rno_Carousels = Rvalue_N[outerkey];
        Rno_Carousels[newInnerkey] = inrList;
    }

    public void reteriver()
    {
        if (Rvalue_N.TryGetValue(2, out var carousels) && carousels.TryGetValue(0, out var scores))
            Log.Info("practice scores, N 2, carousel 0: " + string.Join(", ", scores));
        else
            Log.Info("practice scores, N 2, carousel 0: none");
    }
}
