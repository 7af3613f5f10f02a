/*
 * Compares the game's own wire format with JSON on the same twelve-seat room. The message, the
 * JSON buffer and the room are made once and reused, so what is measured is writing, reading and
 * the copy that comes out. Wire is the baseline that the JSON result is set against.
 */
using System.Buffers;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Duskvale.Protocol;
using NGNet;

namespace Duskvale.Benchmarks;

/// <summary>Writes and reads a full room, the largest record of a match. Both sides reuse their buffers.</summary>
[MemoryDiagnoser]
public class RoomMarshalBenchmark
{
    private static readonly DateTime Evening = new(2025, 10, 31, 19, 30, 0);
    /// <summary>
    /// System.Text.Json skips public fields by default; with this they are written and read as
    /// well.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    private readonly Message message = new();
    private readonly ArrayBufferWriter<byte> json = new(BasicType.MAX_PACKET_SIZE);
    private readonly NGRoomInfo room = new()
    {
        RoomServerIp = "127.0.0.1",
        RoomName = "노을 마을의 밤",
        MaxUser = 12,
        StateEndTime = Evening,
        vecUser = [.. Enumerable.Range(0, 12).Select(Seat)],
    };

    [Benchmark(Baseline = true)]
    public NGRoomInfo Wire()
    {
        // Rewound twice: here so that writing starts at the beginning instead of after the last
        // run's data, and again below so that reading starts where writing did.
        message.Rewind();
        UMessageMarshal.Write(message, room);
        message.Rewind();
        UMessageMarshal.Read(message, out NGRoomInfo copy);
        return copy;
    }

    [Benchmark]
    public NGRoomInfo? Json()
    {
        // Keeps the buffer but forgets its content. Otherwise the next document would follow the
        // last one, and WrittenSpan would hold both.
        json.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(json);
        JsonSerializer.Serialize(writer, room, Fields);
        return JsonSerializer.Deserialize<NGRoomInfo>(json.WrittenSpan, Fields);
    }

    private static NGRoomUserInfo Seat(int index) => new()
    {
        AccountID = 1000 + index,
        Index = index,
        Nickname = $"마을사람{index}",
        GuildName = "달빛",
        UnitInfo = new NGUnitInfo
        {
            UID = index,
            RegDate = Evening,
            vecEquipInfo = [.. Enumerable.Range(0, 8).Select(slot => new NGUnitEquipInfo { ItemType = slot, ItemKey = 100 + slot })],
            vecPetInfo = [new NGPetInfo { PetUID = index, PetID = 1, RegDate = Evening, vecPetOption = [] }],
        },
    };
}
