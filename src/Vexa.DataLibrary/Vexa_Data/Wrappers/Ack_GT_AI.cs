using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa013.bin: the challenge levels.</summary>
public class Ack_GT_AI : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_AI>? AIInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_AI>(AIInfo);
}
