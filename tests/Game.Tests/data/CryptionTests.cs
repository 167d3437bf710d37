/*
 * Pins down the text cipher of the save file: Encrypt turns a text and a key text into Base64, and
 * Decrypt reverses it. Failures come back as a text starting with "Wrong Input. " instead of an
 * exception, so a caller has to check the result. Fixed vectors and a live openssl run tie the
 * bytes to an outside implementation.
 */
using System.Text;
using kavelo.data;

namespace Game.Tests.data;

public sealed class CryptionTests
{
    private const string Key = "a key text";

    [Theory]
    [InlineData("", 12)]
    [InlineData("1234567", 12)]
    [InlineData("12345678", 24)]
    [InlineData("{\"LEVEL_NUMBER\":12,\"BONUS_LEVEL\":true}", 56)]
    public void encrypt_pads_to_whole_blocks_and_decrypt_returns_the_text(string text, int base64Length)
    {
        // Padding adds 1 to 8 bytes, a full block when the text already fits: 7 characters become
        // 8 bytes and 12 Base64 characters, 8 become 16 bytes and 24.
        var cipher = Cryption.Encrypt(text, Key);

        Assert.Equal(base64Length, cipher.Length);
        Assert.EndsWith("=", cipher);
        Assert.Equal(0, Convert.FromBase64String(cipher).Length % 8);
        Assert.Equal(text, Cryption.Decrypt(cipher, Key));
    }

    [Fact]
    public void a_character_outside_ascii_counts_as_a_question_mark()
    {
        Assert.Equal("caf?", Cryption.Decrypt(Cryption.Encrypt("café", Key), Key));
        // The key text goes through the same ASCII replacement, so an accented key and one with a
        // question mark in that place are the same key.
        Assert.Equal("x", Cryption.Decrypt(Cryption.Encrypt("x", "k\u00e9y"), "k?y"));
    }

    [Theory]
    [InlineData("another key text")]
    [InlineData("a key tex")]
    [InlineData("A key text")]
    public void another_key_gives_the_failure_text_or_other_bytes(string otherKey)
    {
        const string text = "{\"LEVEL_NUMBER\":12,\"GEMS_BALANCE\":340}";
        var result = Cryption.Decrypt(Cryption.Encrypt(text, Key), otherKey);

        // A wrong key can fail the padding check or pass it by chance and give other bytes, so
        // only inequality is asserted.
        Assert.NotEqual(text, result);
        Assert.NotEqual(Cryption.Encrypt(text, Key), Cryption.Encrypt(text, otherKey));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAA=")]
    [InlineData("")]
    public void undecodable_text_gives_the_failure_text_with_its_reason(string text)
    {
        // AAAAAAA= is valid Base64 but decodes to 5 bytes, which is not a whole number of 8-byte
        // blocks.
        var result = Cryption.Decrypt(text, Key);

        Assert.StartsWith("Wrong Input. ", result);
        Assert.True(result.Length > "Wrong Input. ".Length);
    }

    [Fact]
    public void an_empty_key_text_is_refused_both_ways()
    {
        Assert.Equal("Wrong Input. The key text is empty.", Cryption.Encrypt("{}", ""));
        Assert.Equal("Wrong Input. The key text is empty.", Cryption.Decrypt(Cryption.Encrypt("{}", Key), ""));
    }

    // made with `openssl enc -des-ede -K <MD5 of the key text> -nosalt -base64`: the bytes every kept save file has
    [Theory]
    [InlineData("a key text", "{\"LEVEL_NUMBER\":7,\"SHUFFLED_SHAPES\":[3,1,2],\"SOUND_STATE\":false}",
        "rsYe2d/FhDcfhZBP6KiByF2om+Evm69FYJaBLrNTp3lozrc7pIkgLZ9WtBqtHoXjCoS9yBqYeyF0Ua1NsvMsdW0Jc8vGYUq2")]
    [InlineData("a key text", "", "bQlzy8ZhSrY=")]
    [InlineData("another key", "12345678", "ZN/DXy3WN8l+4ikc9Q4V2Q==")]
    public void the_cipher_gives_the_bytes_openssl_gives_and_reads_them_back(string key, string text, string openssl)
    {
        Assert.Equal(openssl, Cryption.Encrypt(text, key));
        Assert.Equal(text, Cryption.Decrypt(openssl, key));
    }

    [OpensslFact]
    public void openssl_reads_what_we_encrypt_and_we_read_what_it_encrypts()
    {
        const string text = "{\"LEVEL_NUMBER\":7,\"SHUFFLED_SHAPES\":[3,1,2],\"SOUND_STATE\":false}";

        Assert.Equal(text, Openssl.Decrypt(Cryption.Encrypt(text, Key), Key));
        Assert.Equal(text, Cryption.Decrypt(Openssl.Encrypt(text, Key), Key));
        Assert.Equal(Openssl.Encrypt(text, Key), Cryption.Encrypt(text, Key));
        // Integer division rounds down to whole blocks before one more is added: 64 characters
        // give 72 bytes.
        Assert.Equal(Encoding.ASCII.GetBytes(text).Length / 8 * 8 + 8, Convert.FromBase64String(Openssl.Encrypt(text, Key)).Length);
    }
}
