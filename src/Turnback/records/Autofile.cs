using Turnback.Platform;

namespace Turnback;

/// <summary>The auto-mode log DataDir/Log_auto.txt: "{" + carousel index + final N + "}" per session, all on one line.</summary>
public sealed class Autofile : Component
{
    public static Autofile? instance { get => GameHost.Instance<Autofile>(); set => GameHost.SetInstance(value); }
    public string stringSave_auto = "";
    public string retstring_auto = "";
    public string retd_auto = "";
    public char rightBracket = '{';
    public char leftBracket = '}';
    public string afterSave_auto = "";
    public Dictionary<int, List<int>> Rno_Carousels = new();
    public List<int> Rscore_Values = new();

    string FilePath => Host.Files.DataDir + "/Log_auto.txt";

    // Also set here, so a session created in this same scene finds the log before the scene starts.
    protected internal override void Created() => instance = this;

    protected internal override void SceneStarted() => instance = this;

    protected internal override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    public void valuesTostring(int no_c, int score)
    {
        stringSave_auto = no_c.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SaveFile_Auto();
        stringSave_auto = "";
    }

    public void SaveFile_Auto() => BraceLog.Append(Host, FilePath, stringSave_auto);

    public void caller() => readTextFile(FilePath);

    /// <summary>Adds every entry of the file to <see cref="Rno_Carousels"/> (callers clear it first).</summary>
    public void readTextFile(string file_path)
    {
        var last = BraceLog.Text(Host, file_path);
        if (last is null) return;
        retstring_auto = last;
        retd_auto = last;
        foreach (var entry in BraceLog.ClosedEntries(retd_auto))
        {
            afterSave_auto = entry;
            value_AddtoDictionary();
            afterSave_auto = "";
        }
    }

    /// <summary>Adds the entry in <see cref="afterSave_auto"/>: one carousel digit, then N in one or two digits.</summary>
    public void value_AddtoDictionary()
    {
        var entry = afterSave_auto;
        if (entry.Length is not (2 or 3) || !BraceLog.AllDigits(entry)) return;
        int carousel = entry[0] - '0';
        int n = int.Parse(entry.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);
        if (Rno_Carousels.TryGetValue(carousel, out var list))
        {
            list.Add(n);
            addValuesToDic(carousel, list);
        }
        else
        {
            Add_CompleteDictionary(carousel, n);
        }
    }

    public void Add_CompleteDictionary(int nocar, int score) => Rno_Carousels[nocar] = new List<int> { score };

    public void addValuesToDic(int innerDicKey, List<int> inrList)
    {
        Rscore_Values = inrList;
        Rno_Carousels[innerDicKey] = inrList;
    }
}
