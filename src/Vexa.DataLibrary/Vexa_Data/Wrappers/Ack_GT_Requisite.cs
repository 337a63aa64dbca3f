using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa009.bin: the quest conditions.</summary>
public class Ack_GT_Requisite : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Requisite>? QuestInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Requisite>(QuestInfo);
}
