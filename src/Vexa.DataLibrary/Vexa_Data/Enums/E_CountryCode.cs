namespace Vexa_Data;

/// <summary>
/// Language and country code: ISO 3166-1 alpha-3 names with their numeric codes, in the edition that still
/// lists Netherlands Antilles (530) and Serbia and Montenegro (891). Texts are filed by language under a
/// country (Korean under KOR, Japanese under JPN); International holds the fallback texts.
/// </summary>
public enum E_CountryCode : short
{
    International = 0,
    /// <summary>Aruba</summary>
    ABW = 533,
    /// <summary>Afghanistan</summary>
    AFG = 4,
    /// <summary>Angola</summary>
    AGO = 24,
    /// <summary>Anguilla</summary>
    AIA = 660,
    /// <summary>Aland Islands</summary>
    ALA = 248,
    /// <summary>Albania</summary>
    ALB = 8,
    /// <summary>Andorra</summary>
    AND = 20,
    /// <summary>Netherlands Antilles (withdrawn)</summary>
    ANT = 530,
    /// <summary>United Arab Emirates</summary>
    ARE = 784,
    /// <summary>Argentina</summary>
    ARG = 32,
    /// <summary>Armenia</summary>
    ARM = 51,
    /// <summary>American Samoa</summary>
    ASM = 16,
    /// <summary>Antarctica</summary>
    ATA = 10,
    /// <summary>French Southern Territories</summary>
    ATF = 260,
    /// <summary>Antigua and Barbuda</summary>
    ATG = 28,
    /// <summary>Australia</summary>
    AUS = 36,
    /// <summary>Austria</summary>
    AUT = 40,
    /// <summary>Azerbaijan</summary>
    AZE = 31,
    /// <summary>Burundi</summary>
    BDI = 108,
    /// <summary>Belgium</summary>
    BEL = 56,
    /// <summary>Benin</summary>
    BEN = 204,
    /// <summary>Burkina Faso</summary>
    BFA = 854,
    /// <summary>Bangladesh</summary>
    BGD = 50,
    /// <summary>Bulgaria</summary>
    BGR = 100,
    /// <summary>Bahrain</summary>
    BHR = 48,
    /// <summary>Bahamas</summary>
    BHS = 44,
    /// <summary>Bosnia and Herzegovina</summary>
    BIH = 70,
    /// <summary>Belarus</summary>
    BLR = 112,
    /// <summary>Belize</summary>
    BLZ = 84,
    /// <summary>Bermuda</summary>
    BMU = 60,
    /// <summary>Bolivia</summary>
    BOL = 68,
    /// <summary>Brazil</summary>
    BRA = 76,
    /// <summary>Barbados</summary>
    BRB = 52,
    /// <summary>Brunei Darussalam</summary>
    BRN = 96,
    /// <summary>Bhutan</summary>
    BTN = 64,
    /// <summary>Bouvet Island</summary>
    BVT = 74,
    /// <summary>Botswana</summary>
    BWA = 72,
    /// <summary>Central African Republic</summary>
    CAF = 140,
    /// <summary>Canada</summary>
    CAN = 124,
    /// <summary>Cocos (Keeling) Islands</summary>
    CCK = 166,
    /// <summary>Switzerland</summary>
    CHE = 756,
    /// <summary>Chile</summary>
    CHL = 152,
    /// <summary>China</summary>
    CHN = 156,
    /// <summary>Cote d'Ivoire</summary>
    CIV = 384,
    /// <summary>Cameroon</summary>
    CMR = 120,
    /// <summary>Congo, the Democratic Republic of the</summary>
    COD = 180,
    /// <summary>Congo</summary>
    COG = 178,
    /// <summary>Cook Islands</summary>
    COK = 184,
    /// <summary>Colombia</summary>
    COL = 170,
    /// <summary>Comoros</summary>
    COM = 174,
    /// <summary>Cape Verde</summary>
    CPV = 132,
    /// <summary>Costa Rica</summary>
    CRI = 188,
    /// <summary>Cuba</summary>
    CUB = 192,
    /// <summary>Christmas Island</summary>
    CXR = 162,
    /// <summary>Cayman Islands</summary>
    CYM = 136,
    /// <summary>Cyprus</summary>
    CYP = 196,
    /// <summary>Czech Republic</summary>
    CZE = 203,
    /// <summary>Germany</summary>
    DEU = 276,
    /// <summary>Djibouti</summary>
    DJI = 262,
    /// <summary>Dominica</summary>
    DMA = 212,
    /// <summary>Denmark</summary>
    DNK = 208,
    /// <summary>Dominican Republic</summary>
    DOM = 214,
    /// <summary>Algeria</summary>
    DZA = 12,
    /// <summary>Ecuador</summary>
    ECU = 218,
    /// <summary>Egypt</summary>
    EGY = 818,
    /// <summary>Eritrea</summary>
    ERI = 232,
    /// <summary>Western Sahara</summary>
    ESH = 732,
    /// <summary>Spain</summary>
    ESP = 724,
    /// <summary>Estonia</summary>
    EST = 233,
    /// <summary>Ethiopia</summary>
    ETH = 231,
    /// <summary>Finland</summary>
    FIN = 246,
    /// <summary>Fiji</summary>
    FJI = 242,
    /// <summary>Falkland Islands (Malvinas)</summary>
    FLK = 238,
    /// <summary>France</summary>
    FRA = 250,
    /// <summary>Faroe Islands</summary>
    FRO = 234,
    /// <summary>Micronesia, Federated States of</summary>
    FSM = 583,
    /// <summary>Gabon</summary>
    GAB = 266,
    /// <summary>United Kingdom</summary>
    GBR = 826,
    /// <summary>Georgia</summary>
    GEO = 268,
    /// <summary>Ghana</summary>
    GHA = 288,
    /// <summary>Gibraltar</summary>
    GIB = 292,
    /// <summary>Guinea</summary>
    GIN = 324,
    /// <summary>Guadeloupe</summary>
    GLP = 312,
    /// <summary>Gambia</summary>
    GMB = 270,
    /// <summary>Guinea-Bissau</summary>
    GNB = 624,
    /// <summary>Equatorial Guinea</summary>
    GNQ = 226,
    /// <summary>Greece</summary>
    GRC = 300,
    /// <summary>Grenada</summary>
    GRD = 308,
    /// <summary>Greenland</summary>
    GRL = 304,
    /// <summary>Guatemala</summary>
    GTM = 320,
    /// <summary>French Guiana</summary>
    GUF = 254,
    /// <summary>Guam</summary>
    GUM = 316,
    /// <summary>Guyana</summary>
    GUY = 328,
    /// <summary>Hong Kong</summary>
    HKG = 344,
    /// <summary>Heard Island and McDonald Islands</summary>
    HMD = 334,
    /// <summary>Honduras</summary>
    HND = 340,
    /// <summary>Croatia</summary>
    HRV = 191,
    /// <summary>Haiti</summary>
    HTI = 332,
    /// <summary>Hungary</summary>
    HUN = 348,
    /// <summary>Indonesia</summary>
    IDN = 360,
    /// <summary>India</summary>
    IND = 356,
    /// <summary>British Indian Ocean Territory</summary>
    IOT = 86,
    /// <summary>Ireland</summary>
    IRL = 372,
    /// <summary>Iran, Islamic Republic of</summary>
    IRN = 364,
    /// <summary>Iraq</summary>
    IRQ = 368,
    /// <summary>Iceland</summary>
    ISL = 352,
    /// <summary>Israel</summary>
    ISR = 376,
    /// <summary>Italy</summary>
    ITA = 380,
    /// <summary>Jamaica</summary>
    JAM = 388,
    /// <summary>Jordan</summary>
    JOR = 400,
    /// <summary>Japan</summary>
    JPN = 392,
    /// <summary>Kazakhstan</summary>
    KAZ = 398,
    /// <summary>Kenya</summary>
    KEN = 404,
    /// <summary>Kyrgyzstan</summary>
    KGZ = 417,
    /// <summary>Cambodia</summary>
    KHM = 116,
    /// <summary>Kiribati</summary>
    KIR = 296,
    /// <summary>Saint Kitts and Nevis</summary>
    KNA = 659,
    /// <summary>Korea, Republic of</summary>
    KOR = 410,
    /// <summary>Kuwait</summary>
    KWT = 414,
    /// <summary>Lao People's Democratic Republic</summary>
    LAO = 418,
    /// <summary>Lebanon</summary>
    LBN = 422,
    /// <summary>Liberia</summary>
    LBR = 430,
    /// <summary>Libyan Arab Jamahiriya</summary>
    LBY = 434,
    /// <summary>Saint Lucia</summary>
    LCA = 662,
    /// <summary>Liechtenstein</summary>
    LIE = 438,
    /// <summary>Sri Lanka</summary>
    LKA = 144,
    /// <summary>Lesotho</summary>
    LSO = 426,
    /// <summary>Lithuania</summary>
    LTU = 440,
    /// <summary>Luxembourg</summary>
    LUX = 442,
    /// <summary>Latvia</summary>
    LVA = 428,
    /// <summary>Macao</summary>
    MAC = 446,
    /// <summary>Morocco</summary>
    MAR = 504,
    /// <summary>Monaco</summary>
    MCO = 492,
    /// <summary>Moldova, Republic of</summary>
    MDA = 498,
    /// <summary>Madagascar</summary>
    MDG = 450,
    /// <summary>Maldives</summary>
    MDV = 462,
    /// <summary>Mexico</summary>
    MEX = 484,
    /// <summary>Marshall Islands</summary>
    MHL = 584,
    /// <summary>Macedonia</summary>
    MKD = 807,
    /// <summary>Mali</summary>
    MLI = 466,
    /// <summary>Malta</summary>
    MLT = 470,
    /// <summary>Myanmar</summary>
    MMR = 104,
    /// <summary>Mongolia</summary>
    MNG = 496,
    /// <summary>Northern Mariana Islands</summary>
    MNP = 580,
    /// <summary>Mozambique</summary>
    MOZ = 508,
    /// <summary>Mauritania</summary>
    MRT = 478,
    /// <summary>Montserrat</summary>
    MSR = 500,
    /// <summary>Martinique</summary>
    MTQ = 474,
    /// <summary>Mauritius</summary>
    MUS = 480,
    /// <summary>Malawi</summary>
    MWI = 454,
    /// <summary>Malaysia</summary>
    MYS = 458,
    /// <summary>Mayotte</summary>
    MYT = 175,
    /// <summary>Namibia</summary>
    NAM = 516,
    /// <summary>New Caledonia</summary>
    NCL = 540,
    /// <summary>Niger</summary>
    NER = 562,
    /// <summary>Norfolk Island</summary>
    NFK = 574,
    /// <summary>Nigeria</summary>
    NGA = 566,
    /// <summary>Nicaragua</summary>
    NIC = 558,
    /// <summary>Niue</summary>
    NIU = 570,
    /// <summary>Netherlands</summary>
    NLD = 528,
    /// <summary>Norway</summary>
    NOR = 578,
    /// <summary>Nepal</summary>
    NPL = 524,
    /// <summary>Nauru</summary>
    NRU = 520,
    /// <summary>New Zealand</summary>
    NZL = 554,
    /// <summary>Oman</summary>
    OMN = 512,
    /// <summary>Pakistan</summary>
    PAK = 586,
    /// <summary>Panama</summary>
    PAN = 591,
    /// <summary>Pitcairn</summary>
    PCN = 612,
    /// <summary>Peru</summary>
    PER = 604,
    /// <summary>Philippines</summary>
    PHL = 608,
    /// <summary>Palau</summary>
    PLW = 585,
    /// <summary>Papua New Guinea</summary>
    PNG = 598,
    /// <summary>Poland</summary>
    POL = 616,
    /// <summary>Puerto Rico</summary>
    PRI = 630,
    /// <summary>Korea, Democratic People's Republic of</summary>
    PRK = 408,
    /// <summary>Portugal</summary>
    PRT = 620,
    /// <summary>Paraguay</summary>
    PRY = 600,
    /// <summary>Palestinian Territory, Occupied</summary>
    PSE = 275,
    /// <summary>French Polynesia</summary>
    PYF = 258,
    /// <summary>Qatar</summary>
    QAT = 634,
    /// <summary>Reunion</summary>
    REU = 638,
    /// <summary>Romania</summary>
    ROU = 642,
    /// <summary>Russian Federation</summary>
    RUS = 643,
    /// <summary>Rwanda</summary>
    RWA = 646,
    /// <summary>Saudi Arabia</summary>
    SAU = 682,
    /// <summary>Serbia and Montenegro (withdrawn)</summary>
    SCG = 891,
    /// <summary>Sudan</summary>
    SDN = 736,
    /// <summary>Senegal</summary>
    SEN = 686,
    /// <summary>Singapore</summary>
    SGP = 702,
    /// <summary>South Georgia and the South Sandwich Islands</summary>
    SGS = 239,
    /// <summary>Saint Helena</summary>
    SHN = 654,
    /// <summary>Svalbard and Jan Mayen</summary>
    SJM = 744,
    /// <summary>Solomon Islands</summary>
    SLB = 90,
    /// <summary>Sierra Leone</summary>
    SLE = 694,
    /// <summary>El Salvador</summary>
    SLV = 222,
    /// <summary>San Marino</summary>
    SMR = 674,
    /// <summary>Somalia</summary>
    SOM = 706,
    /// <summary>Saint Pierre and Miquelon</summary>
    SPM = 666,
    /// <summary>Sao Tome and Principe</summary>
    STP = 678,
    /// <summary>Suriname</summary>
    SUR = 740,
    /// <summary>Slovakia</summary>
    SVK = 703,
    /// <summary>Slovenia</summary>
    SVN = 705,
    /// <summary>Sweden</summary>
    SWE = 752,
    /// <summary>Swaziland</summary>
    SWZ = 748,
    /// <summary>Seychelles</summary>
    SYC = 690,
    /// <summary>Syrian Arab Republic</summary>
    SYR = 760,
    /// <summary>Turks and Caicos Islands</summary>
    TCA = 796,
    /// <summary>Chad</summary>
    TCD = 148,
    /// <summary>Togo</summary>
    TGO = 768,
    /// <summary>Thailand</summary>
    THA = 764,
    /// <summary>Tajikistan</summary>
    TJK = 762,
    /// <summary>Tokelau</summary>
    TKL = 772,
    /// <summary>Turkmenistan</summary>
    TKM = 795,
    /// <summary>Timor-Leste</summary>
    TLS = 626,
    /// <summary>Tonga</summary>
    TON = 776,
    /// <summary>Trinidad and Tobago</summary>
    TTO = 780,
    /// <summary>Tunisia</summary>
    TUN = 788,
    /// <summary>Turkey</summary>
    TUR = 792,
    /// <summary>Tuvalu</summary>
    TUV = 798,
    /// <summary>Taiwan</summary>
    TWN = 158,
    /// <summary>Tanzania, United Republic of</summary>
    TZA = 834,
    /// <summary>Uganda</summary>
    UGA = 800,
    /// <summary>Ukraine</summary>
    UKR = 804,
    /// <summary>United States Minor Outlying Islands</summary>
    UMI = 581,
    /// <summary>Uruguay</summary>
    URY = 858,
    /// <summary>United States</summary>
    USA = 840,
    /// <summary>Uzbekistan</summary>
    UZB = 860,
    /// <summary>Holy See (Vatican City State)</summary>
    VAT = 336,
    /// <summary>Saint Vincent and the Grenadines</summary>
    VCT = 670,
    /// <summary>Venezuela</summary>
    VEN = 862,
    /// <summary>Virgin Islands, British</summary>
    VGB = 92,
    /// <summary>Virgin Islands, U.S.</summary>
    VIR = 850,
    /// <summary>Viet Nam</summary>
    VNM = 704,
    /// <summary>Vanuatu</summary>
    VUT = 548,
    /// <summary>Wallis and Futuna</summary>
    WLF = 876,
    /// <summary>Samoa</summary>
    WSM = 882,
    /// <summary>Yemen</summary>
    YEM = 887,
    /// <summary>South Africa</summary>
    ZAF = 710,
    /// <summary>Zambia</summary>
    ZMB = 894,
    /// <summary>Zimbabwe</summary>
    ZWE = 716,
}
