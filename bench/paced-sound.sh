# shared by the bench scripts: a sound device that takes samples at the pace a sound card does. ALSA's null
# device returns at once, so raylib's audio thread would spin a whole core and skew every figure; a PulseAudio
# server with a null sink plays in real time and discards. Sets ALSA_CONFIG_PATH and $sound_server; without
# pulseaudio (or with a real card) it leaves the sound as it is and says which.

start_paced_sound() {
    sound_server=""
    sound_note="a sound card"
    if [ -n "${ALSA_CONFIG_PATH:-}" ] || grep -qs '^ *[0-9]' /proc/asound/cards; then
        return 0
    fi

    sound_note="none: the game runs silent"
    command -v pulseaudio >/dev/null || return 0
    sound_dir=$(mktemp -d)
    export PULSE_RUNTIME_PATH="$sound_dir"
    pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no \
        -L "module-null-sink sink_name=paced" -L "module-native-protocol-unix" >/dev/null 2>&1 &
    sound_server=$!
    for _ in $(seq 1 100); do
        [ -S "$sound_dir/native" ] && break
        sleep 0.05
    done
    printf 'pcm.!default { type pulse }\nctl.!default { type pulse }\n' > "$sound_dir/alsa.conf"
    export ALSA_CONFIG_PATH="$sound_dir/alsa.conf"
    sound_note="PulseAudio's null sink, paced as a card"
}

stop_paced_sound() {
    if [ -n "${sound_server:-}" ]; then
        kill "$sound_server" 2>/dev/null
        wait "$sound_server" 2>/dev/null || true
        rm -rf "$sound_dir"
    fi
}
