using Pinecone;
using Tundra.Model;

namespace Tundra.Tests.Game.RefData;

[Collection("Engine")]
public sealed class RecordReadingTests : IDisposable
{
    private readonly RefDataFixture f = new();
    public void Dispose() => f.Dispose();

    private const string Header = "Id\tInt\tFloat\tDouble\tBool\tStr\tEnum\tList";

    /// <summary>
    /// Builds a one-row table with Id 1, the given cell in the named column and empty text
    /// elsewhere, then returns the cached record.
    /// </summary>
    private RefProbe LoadProbe(string column, string cell)
    {
        var names = Header.Split('\t');
        var cells = names.Select(n => n == "Id" ? "1" : n == column ? cell : "").ToArray();
        f.Load<RefProbe>("notes", Header, string.Join("\t", cells));
        return RefProbe.cacheMap[1];
    }

    /// <summary>
    /// Each case is column, cell text, expected value and expected error, with null for no error.
    /// Whole numbers drop their fraction towards zero (-2.7 gives -2), and suffixes scale before
    /// that: "1.5k" is 1500 and "3aa" is 3e15. An empty numeric cell is a silent zero, while
    /// unreadable text is zero plus an error. Enumerations accept names or numbers but not a
    /// combination such as "A,B".
    /// </summary>
    public static TheoryData<string, string, object, string?> Cells => new()
    {
        { "Int", "42", 42, null },
        { "Int", "2.5", 2, null },
        { "Int", "-2.7", -2, null },
        { "Int", "1.5k", 1500, null },
        { "Int", "1,000", 1000, null },
        { "Int", "", 0, null },
        { "Int", "0k", 0, null },
        { "Int", "abc", 0, "表\"Tundra.Tests.Support.RefProbe\"：第3行第Int列数据填写错误: abc" },
        { "Float", "1.2m", 1.2e6f, null },
        { "Float", "2.5e3", 2500f, null },
        { "Float", "0.25", 0.25f, null },
        { "Double", "3aa", 3e15, null },
        { "Double", "1,234.5", 1234.5, null },
        { "Double", "12B", 12e9, null },
        { "Double", "x1", 0d, "表\"Tundra.Tests.Support.RefProbe\"：第3行第Double列数据填写错误: x1" },
        { "Bool", "TRUE", true, null },
        { "Bool", "false", false, null },
        { "Bool", "yes", false, "表\"Tundra.Tests.Support.RefProbe\"：第3行第Bool列数据填写错误: yes" },
        { "Str", "  padded text ", "padded text", null },
        { "Enum", "b", FactoryType.B, null },
        { "Enum", "3", FactoryType.C, null },
        { "Enum", "", (FactoryType)0, null },
        { "Enum", "D", (FactoryType)0, "字段名Enum:填写错误 FactoryType枚举不存在D这个值, 将返回一个默认值" },
        { "Enum", "A,B", (FactoryType)0, "字段名Enum:填写错误 FactoryType枚举不存在A,B这个值, 将返回一个默认值" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Cell_getters_read_and_report(string column, string cell, object expected, string? error)
    {
        var r = LoadProbe(column, cell);
        // The last arm serves "Enum". A new column in the cases needs its own arm, or it would be
        // compared with EnumVal.
        object actual = column switch
        {
            "Int" => r.IntVal,
            "Float" => r.FloatVal,
            "Double" => r.DoubleVal,
            "Bool" => r.BoolVal,
            "Str" => r.StrVal,
            _ => r.EnumVal,
        };
        // Scaled fractions may not be exact in binary, so these two types are compared to three
        // decimals.
        if (expected is float ef) Assert.Equal(ef, (float)actual, 3);
        else if (expected is double ed) Assert.Equal(ed, (double)actual, 3);
        else Assert.Equal(expected, actual);
        // The whole list is compared, so a second message for the same cell would fail the case
        // too.
        if (error == null) Assert.Empty(f.Errors);
        else Assert.Equal(new[] { error }, f.Errors);
    }

    [Fact]
    public void List_cells_convert_each_piece_and_report_a_bad_one()
    {
        // An empty piece becomes 0 and keeps its place, without an error.
        Assert.Equal(new[] { 1, 0, 3 }, LoadProbe("List", "1;;3").IntList);
        Assert.Empty(f.Errors);

        Assert.Equal(new[] { 1, 0 }, LoadProbe("List", "1;x").IntList);
        // One bad piece logs twice: first the piece itself, then the whole cell with its row and
        // column. The good pieces are kept.
        Assert.Equal(2, f.Errors.Count);
        Assert.StartsWith("ParseValue type:System.Int32, value:x, failed: ", f.Errors[0]);
        Assert.Equal("表\"Tundra.Tests.Support.RefProbe\"：第3行第List列数据填写错误: 1;x", f.Errors[1]);
    }

    [Fact]
    public void Missing_columns_give_defaults_and_a_missing_enumeration_column_drops_the_row()
    {
        // Only three of the layout's columns are present. An absent numeric column yields zero
        // like an empty cell, but it is also logged.
        f.Load<RefLayout>("notes", "LayoutID\tFactoryID\tLevel", "10\t1\t2");
        var layout = RefLayout.cacheMap[10];
        Assert.Equal(2, layout.Level);
        Assert.Equal(0f, layout.BuildCost);
        Assert.Contains("表\"Pinecone.RefLayout\"：第3行第BuildCost列数据填写错误: ", f.Errors);

        f.LogSink.Clear();
        f.Load<RefFactory>("notes", "Index\tPrefabName", "1\tFactory_1", "2\tFactory_2");
        // Without the FactoryType column no row can be built, so both are dropped, and each is
        // reported by its line, 3 and 4.
        Assert.Empty(RefFactory.cacheMap);
        Assert.Contains("表\"Pinecone.RefFactory\"：第3行第FactoryType列数据填写错误: ", f.Errors);
        Assert.Contains("factory表第3行解析错误 字段填写错误或是枚举不存在或是存在空行", f.Errors);
        Assert.Contains("factory表第4行解析错误 字段填写错误或是枚举不存在或是存在空行", f.Errors);
    }

    [Fact]
    public void Equal_key_column_values_keep_the_later_row_and_a_bad_key_is_zero()
    {
        // The parser keeps the first of two rows whose first cells are equal. The leading space in
        // " 1" makes the text differ, so both rows get through and then meet at key 1 in the
        // cache, where the later one wins.
        f.Load<RefFactory>("notes", "Index\tPrefabName\tFactoryType",
            "1\tfirst\tA",
            " 1\tsecond\tB",
            "x\tnokey\tC");
        Assert.Equal("second", RefFactory.cacheMap[1].PrefabName);
        Assert.Equal(FactoryType.B, RefFactory.cacheMap[1].FactoryType);
        Assert.Equal(4, RefFactory.cacheMap[1].line);
        // The key "x" is not a number and reads as 0, so the row is stored under key 0 and not
        // dropped.
        Assert.Equal("nokey", RefFactory.cacheMap[0].PrefabName);
    }

    [Fact]
    public void Record_messages_count_only_accepted_rows()
    {
        // The duplicate row is dropped by the parser, so the bad enumeration in the file's fifth line is row 4.
        f.Load<RefFactory>("notes", "Index\tPrefabName\tFactoryType", "1\ta\tA", "1\tdup\tA", "2\tb\tQ");
        // A bad enumeration value is reported but the row stays, in contrast to a missing
        // enumeration column.
        Assert.Contains("字段名FactoryType:填写错误 FactoryType枚举不存在Q这个值, 将返回一个默认值", f.Errors);
        Assert.Equal(4, RefFactory.cacheMap[2].line);
    }

    [Fact]
    public void Every_record_type_reads_its_columns_in_full()
    {
        f.Load<RefUpgrade>("notes",
            "Index\tFactoryID\tUpgradeType\tName\tIconStr\tDesc\tBaseCost\tProfit\tProfitType\tMax\tGrindRate",
            "5\t0\tepic\tBoost\tico\t+{0}\t1.5k\t0.5\tBoostTime\t10\t1.07");
        // The row mixes forms on purpose: "epic" in lower case, and "1.5k" read into a whole
        // number as 1500.
        var u = RefUpgrade.GetRef(5)!;
        Assert.Equal((Tundra.Meta.UpgradeType.Epic, 1500, Tundra.Meta.ProfitType.BoostTime, 10), (u.UpgradeType, u.BaseCost, u.ProfitType, u.Max));
        Assert.Equal(1.07f, u.GrindRate);

        f.Load<RefShop>("notes",
            "ItemId\tCostType\tRewardType\tCost\tCostParam\tValue\tValueParam\tIconStr\tDesc",
            "3\tAD\t10\t0\t5\t50\t\tgem\tFree gems");
        // CostType is given by name and RewardType by number; 10 reads as Diamond.
        var s = RefShop.GetRef(3)!;
        Assert.Equal((Tundra.Meta.CostType.AD, Tundra.Meta.RewardType.Diamond, "5", 50), (s.CostType, s.RewardType, s.CostParam, s.Value));

        f.Load<RefMission>("notes",
            "MissionId\tIsActive\tMissionType\tCondition\tDesc\tRewardType\tRewardValue",
            "8\t1\tT_MergeHeroTimes\t20\tMerge {0}\tDiamond\t5");
        var m = RefMission.GetRef(8)!;
        Assert.Equal((Tundra.Meta.MissionType.T_MergeHeroTimes, 20, Tundra.Meta.RewardType.Diamond, 5), (m.MissionType, m.Condition, m.RewardType, m.RewardValue));

        f.Load<RefVault>("notes", "Index\tCost\tVaultType\tIconStr\tTitle\tDesc\tEffectDesc", "1\t2.5k\t3\tv\tT\tD\tE");
        Assert.Equal((2500d, Tundra.Meta.VaultType.OfflineTimeMulti, "E"), (RefVault.GetRef(1)!.Cost, RefVault.GetRef(1)!.VaultType, RefVault.GetRef(1)!.EffectDesc));

        f.Load<RefTipGuide>("notes", "Index\tTipGuideType\tIconStr\tTitleIconStr\tDesc\tTime", "2\tSpin\ta\tb\tc\t90");
        Assert.Equal((Tundra.Meta.TipGuideType.Spin, "b", 90f), (RefTipGuide.GetRef(2)!.TipGuideType, RefTipGuide.GetRef(2)!.TitleIconStr, RefTipGuide.GetRef(2)!.Time));
        // Absent numeric or enumeration columns are logged, so an empty list also vouches for the
        // headers written above.
        Assert.Empty(f.Errors);
    }
}
