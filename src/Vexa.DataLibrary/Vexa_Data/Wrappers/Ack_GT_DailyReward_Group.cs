using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa015.bin: the daily reward groups.</summary>
public class Ack_GT_DailyReward_Group : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_DailyReward_Group>? CharacterInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_DailyReward_Group>(CharacterInfo);
}
