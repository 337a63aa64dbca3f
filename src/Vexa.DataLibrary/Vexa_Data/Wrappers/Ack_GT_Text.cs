using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa012.bin: the texts of every language.</summary>
public class Ack_GT_Text : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Text>? TextInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Text>(TextInfo);
}
