using Duskvale.Protocol;
using Duskvale.Tables;

namespace Duskvale.Server;

public sealed partial class Town
{
    /// <summary>How long a citizen takes over a friend request or a guild application.</summary>
    public static readonly TimeSpan CitizenReplyTime = TimeSpan.FromSeconds(10);

    private const int ApplicantsToNewGuild = 3;

    /// <summary>How many items each part moves on from one citizen to the next: prime to every part's count of items.</summary>
    private static readonly int[] Paces = [3, 1, 5, 2, 3, 3, 2];

    private static readonly string[] CitizenNames =
    [
        "달빛고양이", "새벽안개", "호박등불", "골목탐정", "밤톨이", "은하수", "구름빵", "시계탑지기",
        "보랏빛노을", "단풍잎", "꿀벌대장", "별사탕", "느린거북", "소나기", "민트초코", "까마귀깃털",
        "도토리", "붉은여우", "솜사탕", "부엉이박사", "라일락", "반딧불", "겨울나무", "수상한빵집",
        "종이배", "한밤의산책", "복숭아", "등대지기", "조약돌", "검은우산", "초승달", "말랑젤리",
        "바람개비", "다락방생쥐", "유자차", "그림자놀이", "해바라기", "졸린판다", "오르골", "눈치백단",
        "물안개", "군고구마", "풍경소리", "명탐정콩이", "산딸기", "우체부곰", "가로등", "마지막열차",
    ];

    private static readonly (string Name, string Introduction, JoinRule Rule, int Size, int Exp)[] FirstGuilds =
    [
        ("노을빛 찻집", "누구나 환영해요. 차 한 잔 하고 가세요.", JoinRule.Open, 6, 2600),
        ("한밤의 탐정단", "추리를 사랑하는 분을 기다립니다.", JoinRule.ByApplication, 7, 8400),
        ("검은 장미회", "초대받은 분만 모십니다.", JoinRule.Closed, 5, 13100),
        ("새싹 자경단", "처음 오신 분끼리 함께 배워요.", JoinRule.Open, 4, 320),
        ("시계탑 모임", "매일 저녁 시계탑 아래에서 만나요.", JoinRule.ByApplication, 5, 4900),
    ];

    /// <summary>The bots' accounts: they play in rooms, make friends and fill guilds.</summary>
    public IReadOnlyList<long> Citizens { get; }

    public bool IsCitizen(long accountId) => citizens.Contains(accountId);

    /// <summary>Whether a citizen shows as online. Every fourth is away, and answers no friend request.</summary>
    public bool IsCitizenAbout(long accountId) => IsCitizen(accountId) && accountId % 4 != 0;

    /// <summary>Lets a few citizens without a guild apply to a new one.</summary>
    internal void SendApplicants(Guild guild)
    {
        foreach (var citizen in Citizens.Where(id => Store.GuildOf(id) is null).OrderBy(_ => Random.Next()).Take(ApplicantsToNewGuild))
        {
            guild.Put(new GuildPlace(citizen, GuildRole.Applicant, Now));
        }
    }

    /// <summary>A citizen who runs a guild takes everyone there is room for.</summary>
    private void AnswerApplications()
    {
        foreach (var guild in Store.Guilds.All().Where(guild => IsCitizen(guild.MasterId())))
        {
            foreach (var applicant in guild.Applicants().Where(applicant => Now - applicant.Since >= CitizenReplyTime))
            {
                if (Answer(accept: true) == ServerError.GuildFull)
                {
                    Answer(accept: false);
                }

                ServerError Answer(bool accept) =>
                    Attempt(() => Open(guild.MasterId()).AnswerApplicant(applicant.AccountId, accept)).Error;
            }
        }
    }

    private void Populate()
    {
        // Chance of its own: the town is the same everywhere, and a seed plays the same on a new store as on an old one.
        var chance = new Random(CitizenNames.Length);
        var unattached = new Queue<long>(CitizenNames.Select((name, number) => AddCitizen(name, number, chance)));
        foreach (var (name, introduction, rule, size, exp) in FirstGuilds)
        {
            var guild = Store.Guilds.Add(id => new Guild
            {
                Id = id,
                Name = name,
                Introduction = introduction,
                Created = Now.AddDays(-chance.Next(30, 300)),
                Emblem = EmblemNumber((int)id),
                JoinRule = rule,
                JoinLevel = Tables.Guild.JoinLevel,
                Exp = exp,
            });
            for (var i = 0; i < size; i++)
            {
                var role = i switch { 0 => GuildRole.Master, 1 => GuildRole.SubMaster, _ => GuildRole.Member };
                guild.Put(new GuildPlace(unattached.Dequeue(), role, guild.Created.AddDays(i)));
            }
        }
    }

    /// <summary>A light mark on a deep shield; the colour table lists its light half first.</summary>
    private GuildEmblem EmblemNumber(int number)
    {
        var half = Tables.GuildMarkColors.Count / 2;
        return new GuildEmblem(
            Mark(layer: 0), Tables.GuildMarkColors[number % half].Index,
            Mark(layer: 1), Tables.GuildMarkColors[^(1 + (number % half))].Index);

        int Mark(int layer)
        {
            var marks = Tables.GuildMarks.Where(row => row.Markposition == layer).ToList();
            return marks[number % marks.Count].Index;
        }
    }

    private long AddCitizen(string name, int number, Random chance)
    {
        var account = Store.Accounts.Add(id => new Account
        {
            Id = id,
            IsCitizen = true,
            Nickname = Account.DefaultNicknamePrefix + id,
            Created = Now.AddDays(-chance.Next(300, 400)),
            Exp = chance.Next(200, 9000),
            Profile = Any(Tables.Profiles).profileID,
            Frame = Any(Tables.Frames).frameItemID,
            Ranked = new NGMatchUserInfo { MatchPoint = MatchRewards.FirstMatchPoints + (10 * chance.Next(-15, 30)) },
        });

        var citizen = new Resident(this, account);
        var starters = Enum.GetValues<Parts>().Where(part => part <= Parts.ItemType_shoes)
            .Select(part => new NGPairInt2 { first = (int)part, second = Any(StartersOf(part)) });
        citizen.CreateCharacter(chance.Next(2), [.. starters], Any(Tables.Skins).SkinID);
        citizen.ChangeNickname(name);
        citizen.Hold(ResourceType.ResourceType_InventoryMax, InventoryPlaces);

        // Every citizen is dressed from head to foot, each part going round its items at a pace of its own, so that the
        // town's outfits differ and no one item is worn by many; hats and accessories are worn by some.
        foreach (var items in Tables.Items.GroupBy(item => item.ItemType).Select(group => group.ToList()))
        {
            var part = items[0].ItemType;
            if (part >= (int)Parts.ItemType_hat && chance.Next(5) >= 2)
            {
                continue;
            }

            // Each round of a part's items starts one further on, so that outfits do not come back with the rounds.
            var item = items[((number * Paces[part % Paces.Length]) + (number / items.Count) + part) % items.Count];
            citizen.Grant(Amounts.Wear(item.ItemID));
            citizen.Equip([new NGUnitEquipInfo { ItemType = item.ItemType, ItemKey = item.ItemID }]);
        }

        if (chance.Next(4) == 0)
        {
            citizen.Grant(Amounts.Pet(Any(Tables.Pets).PetID));
            citizen.Equip([new NGUnitEquipInfo { ItemType = (int)Parts.ItemType_pet, ItemKey = account.Pets[0].PetUID }]);
        }

        return account.Id;

        T Any<T>(IReadOnlyList<T> rows) => rows[chance.Next(rows.Count)];
    }
}
