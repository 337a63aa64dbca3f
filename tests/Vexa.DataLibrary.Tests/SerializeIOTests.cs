/*
 * Pins the JSON and BSON forms that SerializeIO produces, since saved records and tables depend on
 * their exact text. Most tests write a small record, compare the text or a fragment of it, and
 * read it back. Others start from handwritten JSON to show what happens to absent, unknown or
 * misplaced members. The wrapper tests also cover how Get_Container hands out the deserialized
 * content, including when there is none.
 */
using System.Text;
using DataKit;
using Vexa_Data;

namespace Vexa.DataLibrary.Tests;

public class SerializeIOTests
{
    [Fact]
    public void Null_members_are_left_out_and_the_text_is_compact_utf8_without_a_bom()
    {
        var bytes = SerializeIO.JsonSerialize(new User_Stage { IDX = 3, TotalStageStep = 40 });
        Assert.Equal("{\"IDX\":3,\"TotalStageStep\":40}", Encoding.UTF8.GetString(bytes));
        // 0xEF is the first byte of the UTF-8 byte order mark, EF BB BF.
        Assert.NotEqual(0xEF, bytes[0]);

        var json = SerializeIO.JsonConvert_Str(new GameData { ModeData = new List<User_Mode> { new() { IDX = 1 } } });
        Assert.Equal("{\"ModeData\":[{\"IDX\":1}]}", json);
    }

    [Fact]
    public void Missing_members_keep_the_defaults_of_a_fresh_record()
    {
        // Just one member is in the text; the other values come from a newly built User_Option.
        // Changing a default in the record class therefore changes what JSON without that member
        // loads as.
        var option = SerializeIO.JsonDeSerialize<User_Option>("{\"BGM_Active\":true}")!;
        Assert.True(option.BGM_Active);
        Assert.True(option.InGameButton_Active);
        Assert.True(option.Is_Rotation);
        Assert.Equal(E_CountryCode.International, option.User_Language);

        var record = SerializeIO.JsonDeSerialize<User_GameRecord>("{\"Gold\":5}")!;
        Assert.Equal(1, record.LastPlayCharacter);
        Assert.Equal(1, record.LastPlayStage);
        Assert.NotNull(record.DicModeBestStep);

        var info = SerializeIO.JsonDeSerialize<User_Info>("{}")!;
        // A nullable date that is absent stays null, while a plain DateTime falls back to
        // MinValue, so code reading these two has to test for "not set" differently.
        Assert.Null(info.Last_PlayTime);
        Assert.Equal(DateTime.MinValue, info.StoreAD_ViewEndTime);
        Assert.Equal(DateTime.MinValue, info.ScratchDelay3);
    }

    /// <summary>
    /// The seventh number counts ticks of 100 ns: 1234567 gives ".1234567", and 5000000 is half a
    /// second, written ".5" without trailing zeros. The first three rows differ only in kind and
    /// must give the same text.
    /// </summary>
    [Theory]
    [InlineData(2024, 1, 31, 9, 30, 0, 0, DateTimeKind.Unspecified, "2024-01-31T09:30:00")]
    [InlineData(2024, 1, 31, 9, 30, 0, 0, DateTimeKind.Utc, "2024-01-31T09:30:00")]
    [InlineData(2024, 1, 31, 9, 30, 0, 0, DateTimeKind.Local, "2024-01-31T09:30:00")]
    [InlineData(2024, 1, 31, 9, 30, 0, 1234567, DateTimeKind.Unspecified, "2024-01-31T09:30:00.1234567")]
    [InlineData(2024, 1, 31, 9, 30, 0, 5000000, DateTimeKind.Unspecified, "2024-01-31T09:30:00.5")]
    [InlineData(1, 1, 1, 0, 0, 0, 0, DateTimeKind.Unspecified, "0001-01-01T00:00:00")]
    public void Date_times_are_written_without_zone_or_conversion(int y, int mo, int d, int h, int mi, int s, int ticks, DateTimeKind kind, string text)
    {
        var value = new DateTime(y, mo, d, h, mi, s, kind).AddTicks(ticks);
        var json = SerializeIO.JsonConvert_Str(new User_Info { Last_PlayTime = value });
        Assert.Contains($"\"Last_PlayTime\":\"{text}\"", json);
        var back = SerializeIO.JsonDeSerialize<User_Info>(json)!;
        // The text does not carry the kind, so the clock value in ticks is what has to survive the
        // round trip.
        Assert.Equal(value.Ticks, back.Last_PlayTime!.Value.Ticks);
    }

    /// <summary>
    /// A trailing Z must not shift the time: 09:30Z is read as 09:30 in whatever zone the machine
    /// runs. DateTime equality ignores the kind, so the kind of the result is not checked here.
    /// </summary>
    [Theory]
    [InlineData("2024-01-31T09:30:00Z")]
    [InlineData("2024-01-31T09:30:00")]
    public void Date_times_are_read_without_conversion(string text)
    {
        var info = SerializeIO.JsonDeSerialize<User_Info>($"{{\"ScratchDelay1\":\"{text}\"}}")!;
        Assert.Equal(new DateTime(2024, 1, 31, 9, 30, 0), info.ScratchDelay1);
    }

    [Fact]
    public void Enumerations_are_numbers_except_as_map_keys()
    {
        var record = new User_GameRecord();
        record.DicModeBestStep[E_PlayModeType.ENDLESS] = 120;
        var json = SerializeIO.JsonConvert_Str(record);
        // Map keys use the enumeration's names and plain members its numbers. Renaming ENDLESS
        // would break reading stored maps, and renumbering a value would change the meaning of
        // stored members.
        Assert.Contains("\"DicModeBestStep\":{\"ENDLESS\":120}", json);
        Assert.Equal(120, SerializeIO.JsonDeSerialize<User_GameRecord>(json)!.DicModeBestStep[E_PlayModeType.ENDLESS]);

        var option = SerializeIO.JsonConvert_Str(new User_Option { User_Language = E_CountryCode.KOR, User_Resolution = E_ResolutionType.ENLARGEMENT });
        Assert.Contains("\"User_Language\":410", option);
        Assert.Contains("\"User_Resolution\":1", option);

        // Combined flags are written as one number, not as a list of names.
        var reward = SerializeIO.JsonConvert_Str(new Data_Reward { RewardType = E_RewardType.CHARACTER | E_RewardType.GOLD });
        Assert.Contains("\"RewardType\":5", reward);
    }

    [Fact]
    public void Maps_keyed_by_numbers_use_decimal_member_names()
    {
        var group = new User_DailyReward_Group { IDX = 2, rewardCompleteDate_List = new Dictionary<int, int> { [1] = 1, [12] = 3 } };
        // JSON member names are strings, so the keys 1 and 12 become "1" and "12" and are parsed
        // back to integers on reading.
        var json = SerializeIO.JsonConvert_Str(group);
        Assert.Contains("\"rewardCompleteDate_List\":{\"1\":1,\"12\":3}", json);
        Assert.Equal(3, SerializeIO.JsonDeSerialize<User_DailyReward_Group>(json)!.rewardCompleteDate_List![12]);
    }

    [Fact]
    public void Requisite_nodes_and_wrappers_use_their_short_member_names()
    {
        var wrapper = new Ack_GT_Requisite
        {
            QuestInfo = new List<Data_Requisite> { new() { IDX = 1, RequisiteNodeList = new() { new() { RequisiteType = E_QuestClearType.HIGHSCORE, RequisiteValue = 100 } } } },
        };
        // HIGHSCORE is written as its number 3 under "a", and the value under "b".
        // AccumulationCount appears although it is 0: null members are left out, zeros are not.
        Assert.Equal("{\"a\":[{\"IDX\":1,\"RequisiteNodeList\":[{\"a\":3,\"b\":100}],\"AccumulationCount\":0}]}", SerializeIO.JsonConvert_Str(wrapper));
    }

    [Fact]
    public void Unknown_members_are_ignored_and_a_wrong_wrapper_member_gives_an_empty_table()
    {
        var stage = SerializeIO.JsonDeSerialize<User_Stage>("{\"IDX\":2,\"Unknown\":[1,2,{}]}")!;
        Assert.Equal(2, stage.IDX);

        // The list is expected under "a". A "b" is skipped like any unknown member, so no error is
        // raised and the container is null, which callers have to check for.
        var wrapper = SerializeIO.JsonDeSerialize<Ack_GT_Character>("{\"b\":[{\"IDX\":1}]}")!;
        Assert.Null(wrapper.Get_Container<Data_Character>());
    }

    [Fact]
    public void The_configuration_wrapper_hands_out_a_one_element_list()
    {
        var wrapper = SerializeIO.JsonDeSerialize<Ack_GT_Config>("{\"a\":{\"ReviveTime\":5.0,\"xDivideMove\":1.5}}")!;
        // In this table "a" holds a single object instead of an array. Get_Container wraps that
        // same instance in a list, so a change made through the list reaches the wrapper, whereas
        // Get_ConfigData returns a different object on each call. Without a configuration the
        // container is null, not a list holding null.
        var list = wrapper.Get_Container<Data_Config>()!;
        Assert.Single(list);
        Assert.Same(wrapper.ConfigInfo, list[0]);
        Assert.NotSame(wrapper.Get_ConfigData(), wrapper.Get_ConfigData());
        Assert.Null(new Ack_GT_Config().Get_Container<Data_Config>());
    }

    [Fact]
    public void Trailing_text_after_the_record_is_an_error()
    {
        // ThrowsAny also accepts exception types derived from JsonException, so the test does not
        // depend on which one the reader raises.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => SerializeIO.JsonDeSerialize<User_Stage>("{\"IDX\":2}garbage"));
    }

    [Fact]
    public void Stream_and_BSON_forms_read_back_the_same_record()
    {
        var record = Fixtures.SampleSaves.Typical();
        // This text is the yardstick for the three ways back: JSON from a stream, BSON from an
        // array and BSON from a stream.
        var json = SerializeIO.JsonConvert_Str(record);

        using var stream = new MemoryStream(SerializeIO.JsonSerialize(record));
        Assert.Equal(json, SerializeIO.JsonConvert_Str(SerializeIO.JsonDeSerialize<GameData>(stream)));

        var bson = SerializeIO.BsonSerialize(record);
        Assert.Equal(json, SerializeIO.JsonConvert_Str(SerializeIO.BsonDeSerialize<GameData>(bson)));
        using var bsonStream = new MemoryStream(bson);
        Assert.Equal(json, SerializeIO.JsonConvert_Str(SerializeIO.BsonDeSerialize<GameData>(bsonStream)));
    }
}
