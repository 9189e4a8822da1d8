namespace Tavrin.Online.Backend.Http;

/// <summary>The body codec of the backend client.</summary>
public interface ISerializationOption
{
    string ContentType { get; }

    string SerializeObject(object obj);

    T DeserializeObject<T>(string json);
}
