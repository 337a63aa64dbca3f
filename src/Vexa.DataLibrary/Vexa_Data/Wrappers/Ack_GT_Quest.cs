using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa008.bin: the quests.</summary>
public class Ack_GT_Quest : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Quest>? QuestInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Quest>(QuestInfo);
}
