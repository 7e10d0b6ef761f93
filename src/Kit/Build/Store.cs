namespace Quorvel.Kit.Core;

/// <summary>The store a build is made for.</summary>
public enum Store
{
    AppStore = 0,
    GooglePlay = 1,
    Amazon = 2,
    Huawei = 3,
    Samsung = 4,
    OneStore = 5,
    AppStoreChina = 6,
    AppStoreArabic = 7,
    AppStoreSchool = 8,
}
